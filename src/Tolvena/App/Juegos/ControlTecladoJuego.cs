using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.App.Juegos;

/// Arrow keys and WASD for games on a desktop build. Typing into a focused field never moves a game.
public static class ControlTecladoJuego
{
    /// False without the app's focus and while a text field is being edited.
    public static bool PuedeLeer => Engine.Current is { IsFocused: true } && EventSystem.Current is not { IsEditingText: true };

    /// +1 while a positive key is held, −1 while a negative one is; both held give 0.
    public static int Eje(bool positiva, bool negativa) => (positiva ? 1 : 0) - (negativa ? 1 : 0);

    public static int Eje(Key positiva, Key flechaPositiva, Key negativa, Key flechaNegativa) =>
        Eje(Teclado.IsDown(positiva) || Teclado.IsDown(flechaPositiva), Teclado.IsDown(negativa) || Teclado.IsDown(flechaNegativa));

    static InputState Teclado => Engine.Current!.Input;

    /// The held direction; diagonals have length 1.
    public static Vector2 Direccion()
    {
        if (!PuedeLeer) return Vector2.Zero;
        var direccion = new Vector2(Eje(Key.D, Key.Right, Key.A, Key.Left), Eje(Key.W, Key.Up, Key.S, Key.Down));
        return Normalizar(direccion);
    }

    public static Vector2 Normalizar(Vector2 direccion) =>
        direccion.LengthSquared() > 1f ? direccion / direccion.Length() : direccion;

    /// The key went down this frame, unless reading is off.
    public static bool Pulsada(Key tecla) => PuedeLeer && Teclado.WasPressed(tecla);

    public static float Horizontal() => PuedeLeer ? Eje(Key.D, Key.Right, Key.A, Key.Left) : 0f;
}
