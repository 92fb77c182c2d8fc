/*
 * Checks the installation session id that the app keeps in its key-value store: a malformed value
 * is replaced and written to disk, and a valid one is kept in lower case. Each test plants a value
 * through preparar, starts the bench and reads the result.
 */
using Tolvena.App;
using Tolvena.Motor.Device;

namespace Tolvena.Tests.App;

public class SesionInstalacionTests
{
    /// <summary>
    /// Only 32 hex digits in a row pass: the hyphenated and braced forms are rejected, and so is
    /// the last row with 31.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("no-es-un-guid")]
    [InlineData("00000000000000000000000000000000")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e")]
    [InlineData("{0f8fad5bd9cb469fa16570867728950e}")]
    [InlineData("0f8fad5bd9cb469fa16570867728950")]
    public void UnaSesionMalGuardadaSeReemplazaYSeGuardaEnDisco(string? guardada)
    {
        using var banco = new BancoAlumno(preparar: almacen => { if (guardada != null) almacen.SetString(AlumnoMovil.ClaveSesionInstalacion, guardada); });
        // A second store opened on the same file shows what reached the disk, not what the app
        // holds in memory.
        var enDisco = new KeyValueStore(banco.Servicios.Almacen.FilePath).GetString(AlumnoMovil.ClaveSesionInstalacion);
        Assert.Matches("^[0-9a-f]{32}$", enDisco);
        Assert.NotEqual(new string('0', 32), enDisco);
        Assert.Equal(enDisco, banco.Alumno.SesionInstalacion());
    }

    [Fact]
    public void UnaSesionValidaSeConservaEnMinusculas()
    {
        using var banco = new BancoAlumno(preparar: almacen => almacen.SetString(AlumnoMovil.ClaveSesionInstalacion, "0F8FAD5BD9CB469FA16570867728950E"));
        Assert.Equal("0f8fad5bd9cb469fa16570867728950e", banco.Alumno.SesionInstalacion());
    }
}
