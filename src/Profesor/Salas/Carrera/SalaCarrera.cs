using Tolvena.Aula.Estelas;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Profesor.Salas.Carrera;

/// A class trails race: a countdown, then both droplets step together on the server's clock by the
/// shared trails rule. Each seat may queue two turns: the first applies at the next step, a second one
/// sent within the same step waits for the step after.
public sealed class SalaCarrera(string id, int esperaMs, Random azar) : Sala(id, SimulacionEstelas.TipoCarrera)
{
    public const int TurnosEnCola = 2;

    private readonly SimulacionEstelas tablero = new(PerfilEstelas.De(VarianteEstelas.Clasico), azar);
    private readonly Queue<int>[] giros = [new(TurnosEnCola), new(TurnosEnCola)];
    private double espera = esperaMs / 1000.0;
    private double acumulado;

    /// Queues a turn; false when it is not a turn from the direction the droplet will then have
    /// (straight on or back), or when two are already waiting.
    public bool Girar(int asiento, int direccion)
    {
        var cola = giros[asiento];
        if (tablero.Terminada || cola.Count >= TurnosEnCola) return false;
        int actual = cola.Count > 0 ? cola.Peek() : tablero.Direccion(asiento);
        if (direccion < 0 || direccion == actual || direccion == RejillaEstelas.Reversa(actual)) return false;
        cola.Enqueue(direccion);
        return true;
    }

    public override CambioSala Avanzar(double segundos, DateTimeOffset ahora)
    {
        if (espera > 0)
        {
            // The part of the step after the countdown already counts toward the first move.
            double cuenta = Math.Min(espera, segundos);
            espera -= cuenta;
            segundos -= cuenta;
            if (espera > 1e-9) return CambioSala.Ninguno;
            espera = 0;
        }
        acumulado += segundos;
        double paso = tablero.Perfil.PasoMs / 1000.0;
        if (acumulado + 1e-9 < paso) return CambioSala.Ninguno;
        acumulado = Math.Max(0, acumulado - paso);
        int d0 = giros[0].Count > 0 ? giros[0].Dequeue() : tablero.Direccion(0);
        int d1 = giros[1].Count > 0 ? giros[1].Dequeue() : tablero.Direccion(1);
        tablero.Paso(d0, d1);
        if (!tablero.Terminada) return CambioSala.Ninguno;
        Terminar(tablero.Ganador, ahora);
        return CambioSala.Sala;
    }

    // A race cut short by a player leaving keeps its board as it was: only the room's state says it ended.
    protected override void Rellenar(PartidaAula partida, int asiento) =>
        partida.carrera = tablero.Registro((int)Math.Ceiling(espera * 1000 - 1e-6), Jugadores());
}
