namespace Tolvena.Herramientas.Melodia;

/// One struck tone: when (seconds), its pitch (Hz), loudness (0–1), how long it rings
/// (seconds to fall by 60 dB) and how bright its attack is (0 soft … 1 bell-like).
public sealed record Nota(double Inicio, double Frecuencia, double Volumen, double Resonancia, double Brillo);
