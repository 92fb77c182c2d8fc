namespace Tolvena.Aula.Registros;

/// <summary>The teacher's switches for the class.</summary>
public class PoliticaAula
{
    /// <summary>The class is open (false: closed temporarily).</summary>
    public bool aula_activa;
    /// <summary>Submissions are open.</summary>
    public bool entregas;
    /// <summary>Tutor questions are allowed.</summary>
    public bool consultas;
    /// <summary>Games are enabled.</summary>
    public bool juegos;
    /// <summary>Class (multiplayer) rooms are allowed.</summary>
    public bool multijugador;
    /// <summary>Games are paused.</summary>
    public bool pausa_juegos;
    /// <summary>Challenges are enabled.</summary>
    public bool retos;
    /// <summary>Animations are allowed (false: draw still frames).</summary>
    public bool animaciones;
    /// <summary>The shop is open.</summary>
    public bool tienda;
}
