using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Mesa;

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
        // A leave request would have taken the match out of her list.
        ana.Alumno.Cliente.Actualizar();
        mesa.Ambos(() => !ana.Alumno.Cliente.Actualizando);
        Assert.Contains(ana.Alumno.Cliente.Estado!.partidas!, p => p.id == mesa.Id && p.estado == "terminada");
    }
}
