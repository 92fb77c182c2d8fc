using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Agua.Rebote;

public sealed partial class ReboteMovil
{
    /// One mode of the game: its button label, the message before its first round, its capsules, rules and colours.
    public sealed record Perfil(string Nombre, string Instrucciones)
    {
        /// Capsule centres, in the order they must be taken (any order when `Libre`).
        public IReadOnlyList<Vector2> Capsulas { get; init; } = ReboteMovil.Capsulas;
        public float Tiempo { get; init; } = 55;
        /// The droplet's speed with no capsule taken, units per second.
        public float Velocidad { get; init; } = 8;
        /// Speed added per capsule taken.
        public float Progresion { get; init; }
        /// Half-width of the platform.
        public float Plataforma { get; init; } = 1.25f;
        public int Vidas { get; init; } = 4;
        public bool DobleTope { get; init; }
        public bool Libre { get; init; }
        public Color32 Fondo { get; init; } = Color32.FromRgba(0xff3f2a0d);
        public Color32 Agua { get; init; } = Color32.FromRgba(0xffdff174);
        public Color32 Obstaculo { get; init; } = Color32.FromRgba(0xfff59fa2);
    }

    public static readonly IReadOnlyList<Vector2> Capsulas =
        [new(0, 3.2f), new(-4.05f, 2.65f), new(4.1f, 2.9f), new(-4.2f, 0.65f), new(4.05f, 1.05f), new(0.4f, 2.25f)];

    public static readonly IReadOnlyList<Perfil> Modos =
    [
        new("Clásico", "Mueve la plataforma para recuperar seis plivas en orden."),
        new("Zigzag", "Recupera seis plivas en zigzag y esquiva dos topes móviles.")
        {
            Capsulas = [new(-3.8f, 2.65f), new(3.9f, 3.03f), new(-4.55f, 0.39f), new(4.42f, 0.7f), new(-2.35f, 3.35f), new(2.35f, 2.62f)],
            Plataforma = 1.1f, DobleTope = true, Tiempo = 50, Velocidad = 8.55f,
            Fondo = Color32.FromRgba(0xff4d2527), Agua = Color32.FromRgba(0xffffb3b9), Obstaculo = Color32.FromRgba(0xff7eb2ff),
        },
        new("Caza libre", "Atrapa cuatro plivas en cualquier orden. Cada una acelera el rebote.")
        {
            Capsulas = [new(-4.1f, 2.75f), new(4.1f, 2.75f), new(-2.6f, 0.64f), new(2.6f, 1.3f)],
            Libre = true, Vidas = 3, Tiempo = 45, Velocidad = 7.6f, Progresion = 0.5f, Plataforma = 1.34f,
            Fondo = Color32.FromRgba(0xff363f1d), Agua = Color32.FromRgba(0xffb0f49a), Obstaculo = Color32.FromRgba(0xff6ed2ff),
        },
    ];
}
