using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Juegos.Basquet.Cancha;

/// Which class basketball match the court shows, and which open one the student could join.
public static class SeleccionPartida
{
    public const string Tipo = "basquet";

    /// Walks the state's matches: an open one with a single waiting player becomes <paramref name="disponible"/>;
    /// the match opened for, the state's own match or the one shown win; finished matches stay only while shown
    /// and not being dismissed.
    public static PartidaAula? Elegir(EstadoAula? estado, PartidaAula? actual, string partidaInicial, string? partidaQueSeCierra,
        out PartidaAula? disponible)
    {
        disponible = null;
        PartidaAula? candidata = null;
        foreach (var p in estado?.partidas ?? [])
        {
            if (p is null || p.tipo != Tipo) continue;
            if (!p.unido)
            {
                if (p.estado == "esperando" && p.participantes == 1 && !p.pausada) disponible = p;
                continue;
            }
            bool esActual = actual is not null && p.id == actual.id;
            if (p.estado == "terminada" && !(esActual && p.id != partidaQueSeCierra)) continue;
            if (p.estado != "terminada" && partidaInicial.Length > 0 && p.id == partidaInicial) return p;
            if (p.id == estado!.partida_id) return p;
            if (esActual) candidata = p;
            else if (candidata is null || (candidata.estado == "terminada" && p.estado != "terminada")) candidata = p;
        }
        return candidata;
    }
}
