/*
 * Checks how the address and key of a classroom are read from typed or pasted text. TryLeer turns
 * an address into a normalised Uri, ClaveValida judges a key, and TryLeerInvitacion finds both in
 * one text. Whatever an invitation yields must also pass the other two, which the test with
 * damaged texts confirms. Bad input gives false and null results, never an exception.
 */
using Tolvena.Aula.Direcciones;

namespace Aula.Tests.Direcciones;

public class DireccionAulaTests
{
    /// <summary>
    /// A numeric address without a scheme gets http, and without a port 7871, even under https. A
    /// domain name without a port gets 443. The 172 rows sit at both ends of the accepted range,
    /// 172.16 to 172.31.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", "http", "192.168.1.20", 7871)]
    [InlineData("  192.168.1.20/  ", "http", "192.168.1.20", 7871)]
    [InlineData("HTTP://10.0.0.2:80/", "http", "10.0.0.2", 80)]
    [InlineData("127.0.0.1:7871", "http", "127.0.0.1", 7871)]
    [InlineData("https://192.168.1.20", "https", "192.168.1.20", 7871)]
    [InlineData("172.16.0.1", "http", "172.16.0.1", 7871)]
    [InlineData("172.31.255.255:65535", "http", "172.31.255.255", 65535)]
    [InlineData("10.0.0.0:1", "http", "10.0.0.0", 1)]
    [InlineData("https://aula.colegio.es", "https", "aula.colegio.es", 443)]
    [InlineData("https://AULA.Colegio-1.es:8443/", "https", "aula.colegio-1.es", 8443)]
    public void AceptaYNormalizaDirecciones(string texto, string esquema, string host, int puerto)
    {
        Assert.True(DireccionAula.TryLeer(texto, out var direccion));
        Assert.Equal(esquema, direccion.Scheme);
        Assert.Equal(host, direccion.Host);
        Assert.Equal(puerto, direccion.Port);
        // With or without a final slash, the result has the same path.
        Assert.Equal("/", direccion.AbsolutePath);
    }

    /// <summary>
    /// Near misses of each rule: 172.15 and 172.32 lie just outside the private range, 01 has a
    /// leading zero, and ports must be 1 to 65535. Names need https and more than one label, the
    /// last label may not begin with a digit nor any with a hyphen, and paths, user names and IPv6
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("172.15.0.1")]
    [InlineData("172.32.0.1")]
    [InlineData("8.8.8.8")]
    [InlineData("192.169.0.1")]
    [InlineData("11.0.0.1")]
    [InlineData("192.168.01.2")]
    [InlineData("192.168.1.256")]
    [InlineData("192.168.1.2:0")]
    [InlineData("192.168.1.2:65536")]
    [InlineData("192.168.1.2:99999")]
    [InlineData("ftp://192.168.1.2")]
    [InlineData("192.168.1.2/ruta")]
    [InlineData("http://aula.colegio.es")]
    [InlineData("https://localhost")]
    [InlineData("https://aula.colegio.3s")]
    [InlineData("https://aula.-colegio.es")]
    [InlineData("https://aula.colegio.es:0")]
    [InlineData("https://aula.colegio.es:65536")]
    [InlineData("https://aula.colegio.es/ruta")]
    [InlineData("https://usuario@aula.colegio.es")]
    [InlineData("https://[::1]")]
    public void RechazaDirecciones(string? texto)
    {
        Assert.False(DireccionAula.TryLeer(texto, out var direccion));
        Assert.Null(direccion);
    }

    [Fact]
    public void LimitaElLargoDeLaDireccion()
    {
        // The longest address that can be valid: a 253-character host, a five-digit port and the slash.
        var host = string.Join(".", Enumerable.Repeat(new string('a', 63), 3)) + "." + new string('b', 61);
        // The host is 3 × 63 + 2 dots + 1 dot + 61 = 253 characters; with 8 for the scheme, 6 for
        // the port and 1 for the slash it makes 268.
        var masLarga = "https://" + host + ":65535/";
        Assert.Equal(268, masLarga.Length);
        Assert.True(DireccionAula.TryLeer(masLarga, out _));
        Assert.True(DireccionAula.TryLeer("   " + masLarga + "\n", out _)); // white space is trimmed first

        Assert.False(DireccionAula.TryLeer("https://c" + host + ":65535/", out _));
        // Shorter in total than the longest valid address, so the host is what gets refused: the
        // extra letter takes it past 253 and its first label past 63.
        Assert.False(DireccionAula.TryLeer("https://c" + host + ":443", out _)); // 264 characters, host of 254
    }

    /// <summary>
    /// Both ends of the accepted range, 6 to 256 characters, each with its nearest refused
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(256, true)]
    [InlineData(257, false)]
    public void LimitaElLargoDeLaClave(int largo, bool valida) =>
        Assert.Equal(valida, DireccionAula.ClaveValida(new string('k', largo)));

    /// <summary>
    /// Accepts the ASCII characters from ! to ~, which leaves out spaces, tabs and accented
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("clave secreta", false)]
    [InlineData("clavé123", false)]
    [InlineData("clave\t123", false)]
    [InlineData("!~#$%&()*", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    public void ClaveSoloAsciiImprimible(string? clave, bool valida) => Assert.Equal(valida, DireccionAula.ClaveValida(clave));

    /// <summary>
    /// Two forms are read. The short one is address and key separated by a bar or white space. The
    /// labelled one takes its two labels in either order, on one line or several, in any case and
    /// with or without the accent; other lines, such as the class name, are skipped.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20:7871|Ab12cd34", "192.168.1.20:7871", "Ab12cd34")]
    [InlineData("192.168.1.20:7871 | Ab12cd34", "192.168.1.20:7871", "Ab12cd34")]
    [InlineData("  192.168.1.20:7871 Ab12cd34\n", "192.168.1.20:7871", "Ab12cd34")]
    [InlineData("https://aula.colegio.es\tAb12cd34", "https://aula.colegio.es", "Ab12cd34")]
    [InlineData("Clase: 3ºB\nDirección: 192.168.1.20\nClave de clase: Ab12cd34", "192.168.1.20", "Ab12cd34")]
    [InlineData("Clase: 3ºB\r\nDIRECCION : 192.168.1.20 \r\n\r\nclave de clase:Ab12cd34\r\n", "192.168.1.20", "Ab12cd34")]
    [InlineData("Dirección: http://10.0.0.5:8080/ Clave de clase: Ab12cd34", "http://10.0.0.5:8080/", "Ab12cd34")]
    [InlineData("Direccion: 10.0.0.5\tCLAVE DE CLASE : Ab12cd34", "10.0.0.5", "Ab12cd34")]
    [InlineData("Clave de clase: Ab12cd34\rDirección: 10.0.0.5", "10.0.0.5", "Ab12cd34")]
    public void LeeInvitaciones(string texto, string direccionEsperada, string claveEsperada)
    {
        Assert.True(DireccionAula.TryLeerInvitacion(texto, out var direccion, out var clave));
        // The address comes back as written, not normalised: the row with port 8080 keeps its
        // scheme and final slash.
        Assert.Equal(direccionEsperada, direccion);
        Assert.Equal(claveEsperada, clave);
    }

    /// <summary>
    /// A repeated label is refused even when both values agree, and so is anything left over after
    /// the key. Each part must also be valid by itself, which rules out the four-character key and
    /// the public address.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(" \n\t ")]
    [InlineData("192.168.1.20:7871 | Ab12")]
    [InlineData("8.8.8.8 Ab12cd34")]
    [InlineData("192.168.1.20 Ab12cd34 extra")]
    [InlineData("Dirección: 192.168.1.20\nDirección: 192.168.1.20\nClave de clase: Ab12cd34")]
    [InlineData("Dirección: 192.168.1.20\nClave de clase: Ab12cd34\nClave de clase: Ab12cd34")]
    [InlineData("Dirección: 192.168.1.20\nClave de clase: Ab12 cd34")]
    [InlineData("Clave de clase: Ab12cd34")]
    [InlineData("Dirección: 192.168.1.20")]
    [InlineData("Servidor: 192.168.1.20\nClave: Ab12cd34")]
    public void RechazaInvitaciones(string? texto)
    {
        Assert.False(DireccionAula.TryLeerInvitacion(texto, out var direccion, out var clave));
        // Both results are null even when one of the two parts was readable.
        Assert.Null(direccion);
        Assert.Null(clave);
    }

    [Fact]
    public void RechazaInvitacionesDemasiadoLargas()
    {
        var invitacion = "Dirección: 192.168.1.20\nClave de clase: Ab12cd34\n";
        Assert.True(DireccionAula.TryLeerInvitacion(invitacion.PadRight(2048), out _, out _));
        // The limit of 2048 applies to the raw text: the padding is only spaces, yet one more of
        // them is enough for a refusal.
        Assert.False(DireccionAula.TryLeerInvitacion(invitacion.PadRight(2049), out _, out _));
    }

    [Fact]
    public void InvitacionesDanadasNuncaLanzan()
    {
        string[] validas =
        [
            "Clase: 3ºB\nDirección: 192.168.1.20:7871\nClave de clase: Ab12cd34",
            "https://aula.colegio.es | Ab12cd34",
            "Dirección: 10.0.0.5 Clave de clase: Ab12cd34",
        ];
        var mutador = new Mutador(11);
        var aceptadas = 0;
        for (var i = 0; i < 3000; i++)
        {
            // The samples take turns, so each one is damaged 1000 times. Nothing catches
            // exceptions here, so a single one fails the test.
            var texto = mutador.Mutar(validas[i % validas.Length]);
            if (DireccionAula.TryLeerInvitacion(texto, out var direccion, out var clave))
            {
                aceptadas++;
                Assert.True(DireccionAula.TryLeer(direccion, out _));
                Assert.True(DireccionAula.ClaveValida(clave));
            }
        }
        // At least one text accepted and one refused; otherwise the loop would have tested only
        // one outcome.
        Assert.InRange(aceptadas, 1, 2999);
    }
}
