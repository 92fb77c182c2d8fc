using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;

namespace Tolvena.App.Escala;

/// The interface scale the student chooses with Ctrl + "+", Ctrl + "−" and Ctrl + 0, over the canvas' fitted
/// scale: from 75 % to 200 % in steps, kept on the device. At 100 % the layout is the fitted one, unchanged.
public sealed class EscalaInterfaz : Component
{
    public const string ClaveEscala = "Tolvena.EscalaInterfaz";

    /// The steps, in percent.
    public static IReadOnlyList<int> Pasos => pasos;

    static readonly int[] pasos = [75, 90, 100, 110, 125, 150, 175, 200];

    // GLFW names keys by their place on a US keyboard: "+" and "−" also sit where US "]" and "/" are on a
    // Spanish one, and on the keypad.
    static readonly Key[] TeclasMas = [Key.Equal, Key.RightBracket, Key.KeypadAdd];
    static readonly Key[] TeclasMenos = [Key.Minus, Key.Slash, Key.KeypadSubtract];
    static readonly Key[] TeclasInicial = [Key.Zero, Key.Keypad0];

    Canvas lienzo = null!;
    KeyValueStore almacen = null!;

    /// The scale in percent.
    public int Porcentaje { get; private set; } = 100;

    /// Raised after the scale changed (the frame recomputes its margins).
    public event Action? Cambiada;

    public static EscalaInterfaz Montar(Node nodo, Canvas lienzo, KeyValueStore almacen)
    {
        var escala = nodo.Add<EscalaInterfaz>();
        escala.lienzo = lienzo;
        escala.almacen = almacen;
        escala.Aplicar(Ajustar(almacen.GetInt(ClaveEscala, 100)), guardar: false);
        return escala;
    }

    /// The nearest step to a stored value (an edited or old file cannot make the interface unusable).
    public static int Ajustar(int porcentaje) => pasos.MinBy(p => Math.Abs(p - porcentaje));

    protected override void Update()
    {
        var entrada = Engine.Input;
        var actual = Array.IndexOf(pasos, Porcentaje);
        if (Pulsada(entrada, TeclasMas)) Aplicar(pasos[Math.Min(actual + 1, pasos.Length - 1)], true);
        else if (Pulsada(entrada, TeclasMenos)) Aplicar(pasos[Math.Max(actual - 1, 0)], true);
        else if (Pulsada(entrada, TeclasInicial)) Aplicar(100, true);
    }

    static bool Pulsada(InputState entrada, Key[] teclas)
    {
        foreach (var tecla in teclas)
            if (entrada.WasPressed(tecla, out var pulsacion) && pulsacion.Control && !pulsacion.Alt) return true;
        return false;
    }

    void Aplicar(int porcentaje, bool guardar)
    {
        if (porcentaje == Porcentaje && lienzo.UserScale == porcentaje / 100f) return;
        Porcentaje = porcentaje;
        lienzo.UserScale = porcentaje / 100f;
        if (guardar)
        {
            almacen.SetInt(ClaveEscala, porcentaje);
            almacen.Flush();
        }
        Cambiada?.Invoke();
    }
}
