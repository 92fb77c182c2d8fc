using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Profesor.Salas.Mesa;

/// A class table hockey or football match: the table is simulated on the server's clock; the
/// players only send where their paddle should go.
public sealed class SalaMesa(string id, ReglaMesa regla, int meta, int semilla, float pasoMs) : Sala(id, regla.Tipo)
{
    public FisicaMesa Fisica { get; } = new(regla, meta, semilla);

    public void Apuntar(int asiento, double x, double y) => Fisica.Apuntar(asiento, x, y);

    public override CambioSala Avanzar(double segundos, DateTimeOffset ahora)
    {
        switch (Fisica.Paso(segundos))
        {
            case EventoMesa.Fin:
                Terminar(Fisica.Ganador, ahora);
                return CambioSala.Sala;
            case EventoMesa.Gol:
                return CambioSala.Jugadores;
            default:
                return CambioSala.Ninguno;
        }
    }

    protected override void Cortar() => Fisica.Detener(Ganador);

    protected override void Rellenar(PartidaAula partida, int asiento) => partida.mesa = Fisica.Registro(pasoMs);
}
