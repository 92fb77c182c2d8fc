using Tolvena.Juegos.Tiro;

namespace Tolvena.Tests.Juegos.Tiro;

/// Searches a level's winning plan of pulls (angle in whole degrees × length) on the real rules, shot by shot:
/// each shot chosen achieves the most targets and as many when its angle is off by ±1°, and the last one wins
/// with every shot of the plan off by −1°, 0 or +1°, so the plan survives the rounding of a real pointer.
static class BusquedaTiros
{
    static readonly float[] Largos = [0.75f, 1.15f, 1.55f, 1.95f, 2.35f];

    /// A plan of pulls that wins the level, or none.
    public static List<(int Grados, float Largo)>? Buscar(bool derribo, int nivel)
    {
        var plan = new List<(int, float)>();
        using var prueba = new PartidaTiro(derribo, nivel);
        for (var tiro = 0; tiro < prueba.Nivel.Tiros; tiro++)
        {
            (int, float)? mejor = null;
            var mejorLogros = Jugar(derribo, nivel, plan).Logros;
            for (var grados = 0; grados < 360; grados += 2)
                foreach (var largo in Largos)
                {
                    var logros = Jugar(derribo, nivel, [.. plan, (grados, largo)]).Logros;
                    if (logros <= mejorLogros) continue;
                    if (Jugar(derribo, nivel, [.. plan, (grados - 1, largo)]).Logros < logros) continue;
                    if (Jugar(derribo, nivel, [.. plan, (grados + 1, largo)]).Logros < logros) continue;
                    List<(int, float)> completo = [.. plan, (grados, largo)];
                    if (logros == prueba.Piezas && Robusto(derribo, nivel, completo)) return completo;
                    if (logros == prueba.Piezas) continue;
                    (mejor, mejorLogros) = ((grados, largo), logros);
                }
            if (mejor is not { } elegido) return null;
            plan.Add(elegido);
        }
        return null;
    }

    /// The plan still wins with every combination of its shots turned by −1°, 0 or +1°.
    public static bool Robusto(bool derribo, int nivel, IReadOnlyList<(int Grados, float Largo)> plan)
    {
        var combinaciones = (int)Math.Pow(3, plan.Count);
        for (var c = 0; c < combinaciones; c++)
        {
            var desviado = new List<(int, float)>();
            for (int i = 0, resto = c; i < plan.Count; i++, resto /= 3) desviado.Add((plan[i].Grados + resto % 3 - 1, plan[i].Largo));
            if (!Jugar(derribo, nivel, desviado).Ganado) return false;
        }
        return true;
    }

    /// Plays the pulls from a fresh board: the targets achieved and whether the level was won.
    public static (int Logros, bool Ganado) Jugar(bool derribo, int nivel, IReadOnlyList<(int Grados, float Largo)> plan)
    {
        var partida = new PartidaTiro(derribo, nivel);
        foreach (var (grados, largo) in plan)
        {
            if (partida.Terminado) break;
            var arrastre = PlanesTiro.Arrastre(grados, largo);
            partida.Presionar(partida.Inicio, -1);
            partida.Soltar(partida.Inicio + arrastre, -1, false);
            for (var paso = 0; partida.Disparada && paso < 1500; paso++) partida.PasoFijo(0.02f, true);
        }
        var resultado = (partida.Logros, partida.Ganado);
        partida.Dispose();
        return resultado;
    }
}
