using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Agua.Corriente;

public sealed partial class CorrienteMovil
{
    /// One mode of the game: its button label, the message before its first round and its rules and colours.
    public sealed record Perfil(string Nombre, string Instrucciones)
    {
        public float Duracion { get; init; } = 35;
        public float Burbujas { get; init; } = 0.82f;
        /// Interval between stones at the start of a round; it falls linearly to half of it at the end.
        public float Piedras { get; init; } = 1.3f;
        public float Caida { get; init; } = 1;
        public float Corriente { get; init; } = 2.6f;
        public int Vidas { get; init; } = 3;
        /// Points that end the round early; 0 is no goal.
        public int Meta { get; init; }
        /// Every n-th bubble is golden; 0 is never.
        public int CadaDorada { get; init; }
        /// Every third stone wave is a pair of stones.
        public bool Parejas { get; init; }
        public Color32 Fondo { get; init; } = Color32.FromRgba(0xff453310);
        public Color32 Agua { get; init; } = Color32.FromRgba(0xfff0db63);
        public Color32 Roca { get; init; } = Color32.FromRgba(0xff84a7ff);
    }

    public static readonly IReadOnlyList<Perfil> Modos =
    [
        new("Clásico", "Recoge burbujas y esquiva las piedras durante 35 segundos."),
        new("Remolino", "Recoge 10 burbujas entre corrientes cruzadas y parejas de rocas.")
        {
            Duracion = 40, Meta = 10, Corriente = 15, Piedras = 1.1f, Caida = 1.11f, Parejas = true,
            Fondo = Color32.FromRgba(0xff512728), Agua = Color32.FromRgba(0xffffaabd), Roca = Color32.FromRgba(0xff79bbff),
        },
        new("Burbuja dorada", "Suma 15 puntos. Cada cuarta burbuja es dorada y vale tres.")
        {
            Duracion = 42, Burbujas = 0.73f, Piedras = 1.18f, Vidas = 2, Meta = 15, CadaDorada = 4,
            Fondo = Color32.FromRgba(0xff39401d), Agua = Color32.FromRgba(0xffbdf091), Roca = Color32.FromRgba(0xff7b9dff),
        },
    ];
}
