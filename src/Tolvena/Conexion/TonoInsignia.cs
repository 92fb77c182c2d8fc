namespace Tolvena.Conexion;

/// Palette colour of the connection badge's dot and text (named as in the UI kit's palette).
public enum TonoInsignia
{
    Turquesa,
    Amarillo,
    Muted,
}
