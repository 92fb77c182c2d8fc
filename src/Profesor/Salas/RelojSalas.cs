using System.Diagnostics;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;

namespace Tolvena.Profesor.Salas;

/// The one background clock of every room: fixed steps at <see cref="Hz"/>, caught up from real
/// time (a stall drops its backlog rather than racing). Every quarter second it reads the teacher's
/// pause, every second it closes rooms their players walked away from, sets finished ones apart
/// for their players only and drops expired ones;
/// finished matches are stored and paid as they end.
/// With <see cref="Manual"/> set, only <see cref="Avanzar"/> moves the clock (tests step it by hand).
public sealed class RelojSalas(SalasAula salas, BaseDatos baseDatos, RepositorioClase clase, Presencia presencia,
    PremiosSalas premios, TimeProvider reloj, ILogger<RelojSalas> registro) : BackgroundService
{
    public const int Hz = 60;
    public const double Paso = 1.0 / Hz;
    public const double PasoMs = 1000.0 / Hz;
    private const int PasosPorPausa = Hz / 4;
    private const int PasosEnVivo = Hz / 10;
    private const int MaximoPorRonda = 6;

    private readonly object cerrojo = new();
    private long pasos;

    public bool Manual { get; set; }

    /// Steps run since the start.
    public long Pasos => Interlocked.Read(ref pasos);

    /// Runs <paramref name="cantidad"/> steps now.
    public void Avanzar(int cantidad)
    {
        for (int i = 0; i < cantidad; i++) Tic();
    }

    protected override async Task ExecuteAsync(CancellationToken detener)
    {
        using var temporizador = new PeriodicTimer(TimeSpan.FromMilliseconds(PasoMs));
        var cronometro = Stopwatch.StartNew();
        double pendiente = 0;
        while (await temporizador.WaitForNextTickAsync(detener))
        {
            pendiente += cronometro.Elapsed.TotalSeconds;
            cronometro.Restart();
            if (Manual)
            {
                pendiente = 0;
                continue;
            }
            for (int n = 0; n < MaximoPorRonda && pendiente >= Paso; n++)
            {
                pendiente -= Paso;
                try
                {
                    Tic();
                }
                catch (Exception error)
                {
                    registro.LogError("Reloj de salas: {Tipo}: {Mensaje}", error.GetType().Name, error.Message);
                }
            }
            if (pendiente >= Paso) pendiente = 0;
        }
    }

    private void Tic()
    {
        lock (cerrojo)
        {
            long n = Interlocked.Increment(ref pasos);
            var ahora = reloj.GetUtcNow();
            if (n % PasosPorPausa == 1) LeerPausa();
            Anotar(salas.Avanzar(Paso, ahora));
            if (n % PasosEnVivo == 0) salas.RefrescarEnVivo();
            if (n % Hz == 0)
            {
                Anotar(salas.CerrarAusentes(ahora, presencia.Conectado));
                salas.Apartar(ahora);
                salas.Caducar(ahora);
            }
        }
    }

    private void Anotar(List<Sala> terminadas)
    {
        foreach (var sala in terminadas)
            baseDatos.Escribir((c, t) => premios.Anotar(c, t, sala));
    }

    private void LeerPausa()
    {
        // No rooms, nothing to pause: the database is left alone.
        if (salas.Todas.Count == 0) return;
        var pausados = baseDatos.Leer(c => c.Filas("SELECT sesion FROM alumnos WHERE habilitado = 0", l => l.GetString(0)));
        salas.Pausar(PoliticaSalas.Permite(clase.Actual), pausados.ToHashSet());
    }
}
