namespace Tolvena.Aula.Registros.Juegos;

/// <summary>The court of a basketball room.</summary>
public class GeometriaBasquet
{
    public float ancho;
    public float alto;
    public float gravedad;
    /// <summary>Ball radius.</summary>
    public float radio;
    /// <summary>Floor height.</summary>
    public float suelo;
    /// <summary>Projectile kind ("pliva": the droplet itself is thrown).</summary>
    public string? proyectil;
    public PlataformaBasquet[]? plataformas;
    /// <summary>Shooting positions by seat.</summary>
    public PuntoBasquet[]? origenes;
    public AroBasquet[]? aros;
}
