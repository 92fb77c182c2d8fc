using Tolvena.Aula.Registros.Juegos;
using Tolvena.Aula.Registros.Tutor;

namespace Tolvena.Aula.Registros;

/// <summary>The classroom state the server sends to one student: polled and returned by every action.</summary>
public class EstadoAula
{
    /// <summary>What the teacher allows now.</summary>
    public PoliticaAula? politica;
    /// <summary>This student's profile.</summary>
    public PerfilAula? perfil;
    /// <summary>This student's tutor questions and their published answers.</summary>
    public ConsultaTutorAula[]? preguntas;
    /// <summary>The class challenges for this student.</summary>
    public RetoAula[]? retos;
    /// <summary>The class game rooms visible to this student.</summary>
    public PartidaAula[]? partidas;
    /// <summary>Shop articles.</summary>
    public ArticuloTiendaAula[]? catalogo;
    /// <summary>Colours on offer for the droplet.</summary>
    public ColorAula[]? colores_disponibles;
    /// <summary>This week's shop collection.</summary>
    public ColeccionTiendaAula? tienda;
    /// <summary>Game types the server can host as class rooms.</summary>
    public string[]? juegos_red;
    /// <summary>The server runs combat with mana.</summary>
    public bool combate_con_mana;
    /// <summary>The server supports the extended combat.</summary>
    public bool combate_ampliado;
    /// <summary>The server accepts name registration.</summary>
    public bool registro_nombre;
    /// <summary>Message of the server about the last action.</summary>
    public string? mensaje;
    /// <summary>Hint returned by a hint request; shown in preference to the message.</summary>
    public string? pista;
    /// <summary>The room that the last game action created or joined.</summary>
    public string? partida_id;
    /// <summary>Whether the last answer was correct.</summary>
    public bool correcta;
    /// <summary>Points won by the last action.</summary>
    public int puntos_ganados;
    /// <summary>Experience won by the last action.</summary>
    public int experiencia_ganada;
}
