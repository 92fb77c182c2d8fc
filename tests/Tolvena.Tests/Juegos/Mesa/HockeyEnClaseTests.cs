using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Juegos.Mesa;

/// Two students play a class table match on the real server: overlays, goals, the end, pauses and failures.
public sealed class HockeyEnClaseTests
{
    [Fact]
    public async Task UnaPartidaSeJuegaDeLaEsperaAlResultado()
    {
        using var mesa = await MesaEnClase.Empezar("futbolito");
        var (ana, beto) = (mesa.Ana, mesa.Beto);
        Assert.Contains("Esperando al rival", mesa.AvisosAna);
        mesa.Ambos(() => MesaEnClase.Aviso(ana) == "Saque en 3" && MesaEnClase.Aviso(beto) == "Saque en 3");
        Assert.Equal("Futbolito", MesaEnClase.Titulo(ana));
        Assert.Equal(("Tú  0", "A 2 goles", "0  Rival"), MesaEnClase.Marcador(ana));
        Assert.Equal("Mueve tu pala con WASD, flechas o arrastrándola.", MesaEnClase.Pista(ana));
        var (tableroAna, tableroBeto) = (MesaEnClase.Pantalla(ana).Tablero, MesaEnClase.Pantalla(beto).Tablero);
        Assert.Equal((false, true), (tableroAna.Vertical, tableroBeto.Vertical));
        Assert.True(tableroAna.Permite && tableroBeto.Permite);

        mesa.Reloj.Avanzar(185);
        mesa.Ambos(() => MesaEnClase.Aviso(ana) == "" && MesaEnClase.Aviso(beto) == "");

        mesa.AvisosAna.Clear();
        mesa.AvisosBeto.Clear();
        mesa.Gol(0);
        mesa.EsperarMarcador(1, 0);
        mesa.Ambos(() => MesaEnClase.Aviso(ana).StartsWith("Saque") && MesaEnClase.Aviso(beto).StartsWith("Saque"));
        Assert.Equal(["", "¡Gol tuyo!", "Saque en 2"], mesa.AvisosAna);
        Assert.Equal(["", "Gol del rival", "Saque en 2"], mesa.AvisosBeto);
        // The board snapped to the restart places.
        Assert.Equal(new Vector2(500, 300), tableroAna.Disco);

        mesa.Gol(1);
        mesa.EsperarMarcador(1, 1);
        mesa.Ambos(() => MesaEnClase.Aviso(beto).StartsWith("Saque"));
        Assert.Contains("¡Gol tuyo!", mesa.AvisosBeto);
        Assert.Contains("Gol del rival", mesa.AvisosAna);

        // Beto comes back to the running match: the score he finds is no goal.
        beto.Alumno.Mostrar(Pantalla.Juegos);
        beto.Alumno.AbrirPartida("futbolito", mesa.Id);
        mesa.AvisosBeto.Clear();
        mesa.Ambos(() => MesaEnClase.EnVivo(beto, mesa.Id) && MesaEnClase.Aviso(beto).StartsWith("Saque"));
        Assert.DoesNotContain(mesa.AvisosBeto, a => a.Contains("Gol"));
        Assert.Equal(("Tú  1", "A 2 goles", "1  Rival"), MesaEnClase.Marcador(beto));

        mesa.Gol(0);
        mesa.Ambos(() => MesaEnClase.Aviso(ana) == "¡Ganaste!" && MesaEnClase.Aviso(beto) == "Ganó tu rival");
        Assert.Equal("La mesa está lista para otra partida.", MesaEnClase.Pista(beto));
        Assert.False(MesaEnClase.Pantalla(ana).Tablero.Permite);

        // "Volver a Juegos" on a finished match goes back at once, asking nothing of the server.
        var salir = ana.Nodo("Salir de la mesa");
        Assert.Equal("Volver a Juegos", ana.Texto(salir));
        ana.Tocar(salir);
        Assert.Equal(Pantalla.Juegos, ana.Alumno.Actual);
        Assert.False(ana.Alumno.Cliente.Ocupado);
        // A leave request would have taken the match out of her list: her next states still show it, finished.
        mesa.Ambos(() => ana.Alumno.Cliente.Estado?.partidas?.Any(p => p.id == mesa.Id && p.estado == "terminada") == true);
    }

    [Fact]
    public async Task LaPausaDelProfesorCongelaElTableroYSuEntrada()
    {
        using var mesa = await MesaEnClase.Empezar("hockey");
        var (ana, beto) = (mesa.Ana, mesa.Beto);
        mesa.Reloj.Avanzar(185);
        mesa.Ambos(() => MesaEnClase.Aviso(ana) == "");
        var tablero = MesaEnClase.Pantalla(ana).Tablero;

        mesa.Aula.Cambiar("pausa_juegos", true);
        mesa.Reloj.Avanzar(15);
        mesa.Ambos(() => MesaEnClase.Aviso(ana) == "Juegos en pausa" && MesaEnClase.Aviso(beto) == "Juegos en pausa");
        Assert.True(tablero.Congelado);
        Assert.False(tablero.Permite);
        var disco = tablero.Disco;
        // The board froze on the view it had; any later view (one on its way when the pause came, or the
        // server's table as it stopped) is refused: here the server's disc is somewhere else altogether.
        var (sala, otroX) = (mesa.Sala, disco.X < 500 ? 800 : 200);
        lock (sala.Cerrojo) sala.Fisica.PonerDisco(otroX, 150, 0, 0);
        mesa.Ambos(() => ana.Alumno.Cliente.MesaEnVivo?.partida?.mesa?.disco?.x == otroX);
        Assert.Equal(disco, tablero.Disco);
        // A drag on the frozen board moves nothing, here or on the server.
        var entrada = ana.Motor.FakeInput!;
        entrada.PointerDown(ana.Motor.ScreenPointOf(tablero.Node, 0.2f, 0.5f));
        mesa.Cuadros(2);
        entrada.PointerMove(ana.Motor.ScreenPointOf(tablero.Node, 0.4f, 0.9f));
        mesa.Cuadros(20);
        entrada.PointerUp(ana.Motor.ScreenPointOf(tablero.Node, 0.4f, 0.9f));
        Assert.False(tablero.ControlaPuntero);
        Assert.Equal(disco, tablero.Disco);
        mesa.Aula.Cambiar("pausa_juegos", false);
        mesa.Reloj.Avanzar(15);
        mesa.Ambos(() => tablero.Permite);
        Assert.Equal(new System.Numerics.Vector2(200, 300), mesa.PalaEnServidor(0));

        // Unfrozen, the same drag reaches the server.
        entrada.PointerDown(ana.Motor.ScreenPointOf(tablero.Node, 0.2f, 0.5f));
        mesa.Cuadros(2);
        entrada.PointerMove(ana.Motor.ScreenPointOf(tablero.Node, 0.4f, 0.9f));
        mesa.Cuadros(20);
        entrada.PointerUp(ana.Motor.ScreenPointOf(tablero.Node, 0.4f, 0.9f));
        mesa.Ambos(() =>
        {
            mesa.Reloj.Avanzar(1);
            var pala = mesa.PalaEnServidor(0);
            return pala.X > 300 && pala.Y < 200;
        });

        // The teacher pauses Beto alone: his own switch freezes him with its hint.
        mesa.Aula.Habilitar(beto.Alumno.Cliente.Estado!.perfil!.id_publico!, false);
        mesa.Ambos(() => MesaEnClase.Pista(beto) == "El profesor pausó tu acceso al aula.");
        Assert.Equal("Juegos en pausa", MesaEnClase.Aviso(beto));
        Assert.True(MesaEnClase.Pantalla(beto).Tablero.Congelado);
    }

    [Fact]
    public async Task SinServidorAmbosVuelvenAlInicio()
    {
        using var mesa = await MesaEnClase.Empezar("hockey_turbo");
        var ana = mesa.Ana;
        mesa.DetenerServidor();
        // A refused connection ends the class confirmation at once: both shells go home.
        mesa.Ambos(() => ana.Alumno.Actual == Pantalla.Inicio && mesa.Beto.Alumno.Actual == Pantalla.Inicio);
        Assert.Null(ana.Alumno.Cliente.MesaEnVivo);
    }

    [Fact]
    public async Task SiElRivalSeVaGanaQuienSeQueda()
    {
        using var mesa = await MesaEnClase.Empezar("hockey_rebotes");
        var (ana, beto) = (mesa.Ana, mesa.Beto);
        // Only the first shell on a thread gets the pointer: Beto presses his button through its click event.
        beto.Nodo("Salir de la mesa").Get<Button>()!.OnClick.Invoke();
        Assert.Equal("Saliendo de la mesa…", MesaEnClase.Aviso(beto));
        Assert.False(MesaEnClase.Pantalla(beto).Tablero.Permite);
        mesa.Ambos(() => beto.Alumno.Actual == Pantalla.Juegos);
        mesa.Ambos(() => MesaEnClase.Aviso(ana) == "¡Ganaste!");
        Assert.Equal("Volver a Juegos", ana.Texto(ana.Nodo("Salir de la mesa")));
    }
}
