namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A class game room.</summary>
public class PartidaAula
{
    /// <summary>Room id.</summary>
    public string? id;
    /// <summary>Game type: "basquet", "combate", "manzanas", "estelas" or a table-game type.</summary>
    public string? tipo;
    /// <summary>This combat room uses mana.</summary>
    public bool combate_con_mana;
    /// <summary>This combat room is extended.</summary>
    public bool combate_ampliado;
    /// <summary>This student's droplet type in the room.</summary>
    public string? tipo_pliva_local;
    /// <summary>"esperando", "activa" or "terminada".</summary>
    public string? estado;
    /// <summary>Players in the room.</summary>
    public int participantes;
    /// <summary>This student's seat, 0 or 1 (negative: spectator or not seated).</summary>
    public int jugador_local;
    /// <summary>This student is in the room.</summary>
    public bool unido;
    /// <summary>The room is paused.</summary>
    public bool pausada;
    /// <summary>Basketball game state.</summary>
    public BasquetAula? basquet;
    /// <summary>Turn-based trails state.</summary>
    public DueloEstelasAula? duelo;
    /// <summary>Combat state.</summary>
    public CombateAula? combate;
    /// <summary>Real-time trails ("manzanas") state.</summary>
    public CarreraAula? carrera;
    /// <summary>Table-game state.</summary>
    public MesaAula? mesa;
}
