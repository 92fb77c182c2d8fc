namespace Tolvena.Herramientas.Gradas;

/// What tells the two stands apart: the sky, the ground and barrier at the front, the trees at both ends and the
/// season of the crowd's clothes.
sealed record EscenaGradas(
    string Archivo,
    Color4 CieloArriba,
    Color4 CieloAbajo,
    Color4 Suelo,
    Color4 Valla,
    Color4 FranjaValla,
    Color4 Arbol,
    Color4 ArbolSombra,
    bool Pinos,
    Color4[] Ropa)
{
    public static readonly EscenaGradas Parque = new(
        "gradas_futbolito_kaykit.png",
        Color4.Rgb(132, 196, 236), Color4.Rgb(214, 238, 246),
        Color4.Rgb(92, 168, 88),
        Color4.Rgb(40, 104, 74), Color4.Rgb(244, 238, 196),
        Color4.Rgb(88, 172, 84), Color4.Rgb(56, 128, 68),
        false,
        [Color4.Rgb(238, 92, 84), Color4.Rgb(250, 196, 70), Color4.Rgb(80, 150, 232), Color4.Rgb(246, 246, 240),
         Color4.Rgb(150, 104, 220), Color4.Rgb(72, 196, 170)]);

    public static readonly EscenaGradas PistaNevada = new(
        "gradas_hockey_kaykit.png",
        Color4.Rgb(92, 124, 188), Color4.Rgb(200, 218, 244),
        Color4.Rgb(238, 244, 252),
        Color4.Rgb(244, 248, 252), Color4.Rgb(70, 128, 200),
        Color4.Rgb(52, 118, 104), Color4.Rgb(34, 86, 82),
        true,
        [Color4.Rgb(214, 64, 76), Color4.Rgb(66, 110, 210), Color4.Rgb(240, 240, 246), Color4.Rgb(250, 180, 60),
         Color4.Rgb(60, 168, 150), Color4.Rgb(120, 84, 170)]);
}
