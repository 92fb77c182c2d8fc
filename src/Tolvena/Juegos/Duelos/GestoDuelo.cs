namespace Tolvena.Juegos.Duelos;

/// The face gestures the duels show; the values are those of the droplet's gesture list.
public enum GestoDuelo
{
    Normal = 0,
    Parpadea = 2,
    Sorprendida = 7,
    Alegre = 8,
}
