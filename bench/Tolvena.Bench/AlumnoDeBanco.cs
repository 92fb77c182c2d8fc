using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;

namespace Tolvena.Bench;

/// The student app's shell for a harness: on the engine's main-thread context, with stored values in a folder of
/// its own and no command line; disposing puts the caller's context back and removes the folder.
public sealed class AlumnoDeBanco : IDisposable
{
    readonly string carpeta = Directory.CreateTempSubdirectory("tolvena-bench-alumno-").FullName;
    readonly SynchronizationContext? contexto = SynchronizationContext.Current;

    public AlumnoDeBanco(Engine motor)
    {
        SynchronizationContext.SetSynchronizationContext(motor.Context);
        Alumno = AlumnoMovil.Crear(s =>
        {
            s.Almacen = new KeyValueStore(Path.Combine(carpeta, KeyValueStore.DefaultFileName));
            s.Argumentos = new Tolvena.Motor.Device.CommandLine([]);
        });
    }

    public AlumnoMovil Alumno { get; }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(contexto);
        try { Directory.Delete(carpeta, true); } catch (IOException) { }
    }
}
