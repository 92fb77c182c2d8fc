namespace Tolvena.Motor.Ui;

public enum ImageType
{
    /// The sprite stretched over the rectangle.
    Simple,

    /// Nine-sliced: corners at their size, edges and centre stretched.
    Sliced,
}
