/*
 * Passes records made by the game engines through EscrituraCompleta and LecturaEstado to check
 * that nothing is lost on the way. Each test runs an engine or simulator first, puts its result in
 * the matching field of a PartidaAula, and hands that to IdaYVuelta. The helper wraps the game in
 * a VistaCarreraAula, writes it, reads it back and returns the game it finds. The engine must have
 * produced its state before the trip, since the comparison is against that same object.
 */
using Tolvena.Aula.Basquet;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Juegos;

namespace Aula.Tests.Estelas;

/// <summary>The engines' records travel through the classroom JSON as a room's state and come back whole.</summary>
public class RegistrosEnRedTests
{
    /// <summary>
    /// A failed read gives null here, so the type assertion stops the test with a clear failure
    /// before a caller dereferences the game.
    /// </summary>
    private static PartidaAula IdaYVuelta(PartidaAula partida)
    {
        var vista = new VistaCarreraAula { partida = partida };
        var leida = LecturaEstado.Leer<VistaCarreraAula>(EscrituraCompleta.Escribir(vista));
        return Assert.IsType<PartidaAula>(leida?.partida);
    }

    [Fact]
    public void UnaCarreraEnCursoViajaEntera()
    {
        var motor = new MotorEstelasLocal(new Random(4));
        motor.Avanzar(3.0);
        motor.Avanzar(0.5);
        var enviada = motor.Estado;

        var recibida = IdaYVuelta(new PartidaAula { carrera = enviada }).carrera!;

        // Comparing rewritten text covers nested arrays too, but a field dropped by the writer
        // would be missing on both sides, hence the direct check of a head cell that follows.
        Assert.Equal(EscrituraCompleta.Escribir(enviada), EscrituraCompleta.Escribir(recibida));
        Assert.Equal(enviada.cuerpos![0][0], recibida.cuerpos![0][0]);
        Assert.Null(recibida.ganador);
    }

    [Fact]
    public void UnCombateTerminadoViajaEntero()
    {
        var duelo = MotorCombateLocal.CrearDuelo(120, 60, 6, ["brasa", "marea"], [new() { nombre = "Tú" }, new() { nombre = "Ana" }]);
        // With 5 life left, player 0 falls in this round: the expected record gives them a recoil
        // of 5 and names player 1 the winner.
        duelo.vida = [5, 120];
        var enviado = MotorCombateLocal.ResolverRonda(duelo, "elemental", "bloqueo");

        var recibido = IdaYVuelta(new PartidaAula { combate = enviado }).combate!;

        Assert.Equal(EscrituraCompleta.Escribir(enviado), EscrituraCompleta.Escribir(recibido));
        Assert.Equal(1, recibido.ganador);
        Assert.Equal([5, 0], recibido.ultima!.retrocesos!);
    }

    [Fact]
    public void UnVueloSimuladoViajaEntero()
    {
        var vuelo = new SimuladorVueloBasquet(CanchaVuelo.Predeterminada).Lanzar(0, MotorBasquetMovil.Inicio, 55, 70);
        var enviado = new BasquetAula { vuelo = new VueloBasquet { muestras = vuelo.Muestras, duracion = vuelo.Duracion, enceste = vuelo.Enceste } };

        var recibido = IdaYVuelta(new PartidaAula { basquet = enviado }).basquet!.vuelo!;

        Assert.Equal(vuelo.Muestras.Length, recibido.muestras!.Length);
        // The last sample stands for the order of the list, which equal lengths alone would not
        // prove.
        Assert.Equal(vuelo.Muestras[^1].x, recibido.muestras[^1].x);
        Assert.Equal(vuelo.Duracion, recibido.duracion);
    }
}
