namespace Tolvena.Motor.Core;

/// The engine's clocks: unscaled real time since start and the fixed simulation step (per thread, as each engine runs on one).
public static class Tiempo
{
    [ThreadStatic] private static double real;
    [ThreadStatic] private static float delta;
    [ThreadStatic] private static long frame;

    /// The fixed simulation step, in seconds.
    public const float PasoFijo = 0.02f;

    /// Unscaled seconds since the engine started (headless: the sum of the simulated frame times).
    public static float Real => (float)real;

    public static double RealPrecise { get => real; internal set => real = value; }

    /// Unscaled seconds of the last frame.
    public static float Delta { get => delta; internal set => delta = value; }

    /// Frames run so far.
    public static long Frame { get => frame; internal set => frame = value; }
}
