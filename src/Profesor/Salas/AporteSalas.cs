using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Salas;

/// The rooms part of the state: the class's rooms (the game itself only in the student's own), the
/// games hosted, the combat abilities, and the student's current room as partida_id. Rooms are never
/// filtered by the app's game-types header.
public sealed class AporteSalas(SalasAula salas) : IAporteEstado
{
    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        var partidas = new List<PartidaAula>();
        string? actual = null;
        foreach (var sala in salas.Todas)
        {
            lock (sala.Cerrojo)
            {
                if (!sala.VisiblePara(contexto.Sesion)) continue;
                var partida = sala.Partida(contexto.Sesion);
                if (partida.unido && (actual is null || !sala.Terminada)) actual = sala.Id;
                partidas.Add(partida);
            }
        }
        estado.partidas = [.. partidas];
        estado.partida_id = actual;
        estado.juegos_red = [.. FabricaSalas.Tipos];
        estado.combate_con_mana = true;
        estado.combate_ampliado = true;
    }
}
