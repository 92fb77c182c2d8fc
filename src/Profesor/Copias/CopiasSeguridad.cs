using System.Globalization;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;

namespace Tolvena.Profesor.Copias;

/// Consistent copies of the class's database (SQLite's online backup, safe while students write) in the data
/// folder's "copias" folder: one at start and one every 15 minutes, the newest 10 kept. Each copy is written to a
/// temporary name and renamed when whole, so a copy on disk is always complete.
public sealed class CopiasSeguridad(BaseDatos baseDatos, OpcionesProfesor opciones, TimeProvider reloj, ILogger<CopiasSeguridad> registro)
    : BackgroundService
{
    public const string Carpeta = "copias";
    public const int Conservadas = 10;
    public static readonly TimeSpan Intervalo = TimeSpan.FromMinutes(15);
    const string Prefijo = "tolvena-profesor-";

    public string CarpetaCopias => Path.Combine(opciones.CarpetaDatos, Carpeta);

    /// The newest whole copy, or none yet.
    public string? Ultima() => Copias().FirstOrDefault();

    /// Makes a copy now and prunes the old ones; returns its path.
    public string Copiar()
    {
        ArchivosPrivados.PrepararCarpeta(CarpetaCopias);
        var nombre = Prefijo + reloj.GetUtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".db";
        var destino = Path.Combine(CarpetaCopias, nombre);
        var temporal = destino + ".parcial";
        File.Delete(temporal);
        ArchivosPrivados.CrearArchivo(temporal);
        baseDatos.CopiarA(temporal);
        File.Move(temporal, destino, overwrite: true);
        foreach (var vieja in Copias().Skip(Conservadas)) File.Delete(vieja);
        return destino;
    }

    IEnumerable<string> Copias() => Directory.Exists(CarpetaCopias)
        ? Directory.GetFiles(CarpetaCopias, Prefijo + "*.db").OrderDescending(StringComparer.Ordinal)
        : [];

    /// The copy at start is made before the server listens, so it is there as soon as the server answers.
    public override Task StartAsync(CancellationToken cancellationToken)
    {
        CopiarSinFallar();
        return base.StartAsync(cancellationToken);
    }

    protected override async Task ExecuteAsync(CancellationToken parada)
    {
        using var temporizador = new PeriodicTimer(Intervalo, reloj);
        while (await Esperar(temporizador, parada)) CopiarSinFallar();
    }

    /// A copy that fails (a full disk, a folder made read-only) is logged and tried again at the next turn.
    void CopiarSinFallar()
    {
        try
        {
            Copiar();
        }
        catch (Exception error) when (error is IOException or SqliteException or UnauthorizedAccessException)
        {
            registro.LogWarning("No se pudo hacer la copia de seguridad: {Mensaje}", error.Message);
        }
    }

    static async Task<bool> Esperar(PeriodicTimer temporizador, CancellationToken parada)
    {
        try { return await temporizador.WaitForNextTickAsync(parada); }
        catch (OperationCanceledException) { return false; }
    }
}
