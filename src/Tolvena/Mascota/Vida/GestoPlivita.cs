namespace Tolvena.Mascota.Vida;

/// The droplet's face gestures, each a repaint of the picture's eyes and mouth.
public enum GestoPlivita
{
    Normal = 0,
    Entrecierra = 1,
    Parpadea = 2,
    Dormida = 3,
    Bostezo = 4,
    MiraIzquierda = 5,
    MiraDerecha = 6,
    Sorprendida = 7,
    Alegre = 8,
    Acariciada = 9,
}
