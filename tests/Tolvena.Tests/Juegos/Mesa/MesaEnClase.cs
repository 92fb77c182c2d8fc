using System.Diagnostics;
using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Profesor.Salas;
using Tolvena.Profesor.Salas.Mesa;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Mesa;

/// A class table match between two real shells, Ana (landscape, seat 0) and Beto (portrait, seat 1), on the
/// real server with its rooms' clock stepped by hand. Every overlay text each screen shows is recorded.
public sealed class MesaEnClase : IDisposable
{
    const double Cuadro = 1.0 / 60;

    MesaEnClase(AulaDePrueba aula, BancoAlumno ana, BancoAlumno beto)
    {
        (Aula, Ana, Beto) = (aula, ana, beto);
        Reloj = aula.Servicio<RelojSalas>();
    }

    public AulaDePrueba Aula { get; }
    public RelojSalas Reloj { get; }
    public BancoAlumno Ana { get; }
    public BancoAlumno Beto { get; }
    public string Id { get; private set; } = "";
    public List<string> AvisosAna { get; } = [];
    public List<string> AvisosBeto { get; } = [];

    /// Ana creates the room, Beto joins it once Ana's screen waits for him, and both screens see the table.
    public static async Task<MesaEnClase> Empezar(string tipo, int meta = 2)
    {
        var aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("juegos", true);
        aula.Cambiar("multijugador", true);
        aula.Cambiar("pausa_juegos", false);
        aula.Servicio<RelojSalas>().Manual = true;
        aula.Servicio<OpcionesSalas>().MetaMesa = meta;
        var mesa = new MesaEnClase(aula, BancoAlumno.EnClase(aula, "Ana", 1280, 720), BancoAlumno.EnClase(aula, "Beto", 720, 1280));
        try
        {
            var ana = mesa.Ana.Alumno;
            ana.Cliente.CrearMesa(tipo);
            mesa.Ambos(() => !ana.Cliente.Ocupado);
            mesa.Id = ana.Cliente.Estado!.partida_id!;
            ana.AbrirPartida(tipo, mesa.Id);
            mesa.Ambos(() => Aviso(mesa.Ana) == "Esperando al rival");

            var beto = mesa.Beto.Alumno;
            beto.Cliente.Actualizar();
            mesa.Ambos(() => beto.Cliente.Estado?.partidas?.Any(p => p.id == mesa.Id) == true);
            beto.Cliente.UnirPartida(mesa.Id);
            mesa.Ambos(() => !beto.Cliente.Ocupado);
            beto.AbrirPartida(tipo, mesa.Id);
            mesa.Ambos(() => EnVivo(mesa.Ana, mesa.Id) && EnVivo(mesa.Beto, mesa.Id));
            return mesa;
        }
        catch
        {
            // Shells left behind would keep their synchronization context on the test's thread.
            mesa.Dispose();
            throw;
        }
    }

    /// The screen shows the room's live view.
    public static bool EnVivo(BancoAlumno banco, string id) =>
        banco.Alumno.Cliente.MesaEnVivo?.partida?.id == id && Pantalla(banco).Tablero.Datos != null;

    public static HockeyMovil Pantalla(BancoAlumno banco) => banco.Alumno.Vista!.Node.Get<HockeyMovil>()!;

    /// The overlay's text, empty while it is hidden.
    public static string Aviso(BancoAlumno banco) =>
        banco.Buscar("Aviso de la mesa") is { } aviso ? aviso.GetInChildren<Label>()!.Text : "";

    /// Own score, goal target and rival score as the scoreboard reads.
    public static (string, string, string) Marcador(BancoAlumno banco)
    {
        var marcador = banco.Nodo("Marcador de la mesa").Children;
        return (Rotulo(marcador[0]), Rotulo(marcador[1]), Rotulo(marcador[2]));
    }

    /// The hint line under the board.
    public static string Pista(BancoAlumno banco) => Rotulo(banco.Alumno.Vista!.Node.Find("Texto")!);

    public static string Titulo(BancoAlumno banco) => Rotulo(banco.Nodo("Cabecera de la mesa").Find("Texto")!);

    static string Rotulo(Node nodo) => nodo.GetInChildren<Label>()!.Text;

    /// Frames of both shells, 1/60 s each, until the condition holds: within 20 s of the shells' own time (the
    /// client's clock runs on these frames, so a loaded machine only makes them slower), and two minutes of real
    /// time at most.
    public void Ambos(Func<bool> hasta)
    {
        var reloj = Stopwatch.StartNew();
        for (var cuadros = 0; !hasta(); cuadros++)
        {
            Assert.True(cuadros < 20 * 60 && reloj.Elapsed.TotalMinutes < 2, "La condición no llegó a cumplirse. Ana: " + string.Join(" / ", AvisosAna) + "; Beto: " + string.Join(" / ", AvisosBeto) + "; " + Ana.Alumno.Actual + " " + Beto.Alumno.Actual);
            Ana.Cuadro(Cuadro);
            Anotar(Ana, AvisosAna);
            Beto.Cuadro(Cuadro);
            Anotar(Beto, AvisosBeto);
            Thread.Sleep(1);
        }
    }

    /// Runs both shells for that many frames.
    public void Cuadros(int cuantos)
    {
        var hechos = 0;
        Ambos(() => hechos++ >= cuantos);
    }

    static void Anotar(BancoAlumno banco, List<string> avisos)
    {
        if (banco.Alumno.Actual is not (Tolvena.App.Pantalla.Hockey or Tolvena.App.Pantalla.Futbolito)) return;
        var aviso = Aviso(banco);
        if (avisos.Count == 0 || avisos[^1] != aviso) avisos.Add(aviso);
    }

    public SalaMesa Sala => (SalaMesa)Aula.Servicio<SalasAula>().Exigir(Id);

    /// The disc put just in front of a goal, heading in: seat 0 scores into x = 1000, seat 1 into x = 0.
    public void Gol(int anotador)
    {
        var sala = Sala;
        lock (sala.Cerrojo) sala.Fisica.PonerDisco(anotador == 0 ? 985 : 15, 300, anotador == 0 ? 900 : -900, 0);
        Reloj.Avanzar(6);
    }

    /// Both screens see the server's score.
    public void EsperarMarcador(int cero, int uno) => Ambos(() =>
        Pantalla(Ana).Tablero.Datos?.puntuaciones is [var a, var b] && (a, b) == (cero, uno)
        && Pantalla(Beto).Tablero.Datos?.puntuaciones is [var c, var d] && (c, d) == (cero, uno));

    public Vector2 PalaEnServidor(int asiento)
    {
        var sala = Sala;
        lock (sala.Cerrojo) return new Vector2((float)sala.Fisica.Mazo(asiento).X, (float)sala.Fisica.Mazo(asiento).Y);
    }

    bool detenida;

    /// Stops the classroom server (off the shells' synchronization context, which only their frames pump).
    public void DetenerServidor()
    {
        if (detenida) return;
        detenida = true;
        Task.Run(async () => await Aula.DisposeAsync()).GetAwaiter().GetResult();
    }

    /// The shells go in the reverse order they came, so each puts back the synchronization context it found.
    public void Dispose()
    {
        Beto.Dispose();
        Ana.Dispose();
        DetenerServidor();
    }
}
