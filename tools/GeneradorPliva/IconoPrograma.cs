using Tolvena.Herramientas;

namespace Tolvena.Herramientas.Pliva;

/// A program's icon: the droplet on a rounded square. The student app's square runs from violet to turquoise;
/// the teacher's is the app's night blue with the droplet wearing a graduation cap.
static class IconoPrograma
{
    public const int Lado = 256;

    const double Radio = 58;
    const double EscalaGota = 0.74;

    static readonly Color4 Violeta = Color4.Rgb(108, 99, 255);
    static readonly Color4 Turquesa = Color4.Rgb(46, 196, 182);
    static readonly Color4 Noche = Color4.Rgb(28, 36, 52);
    static readonly Color4 NocheClara = Color4.Rgb(52, 66, 96);
    static readonly Color4 Birrete = Color4.Rgb(24, 28, 40);
    static readonly Color4 Borla = Color4.Rgb(248, 208, 140);

    public static Color4 Alumno(double x, double y) => Fondo(x, y, Violeta, Turquesa).Bajo(Gota(x, y, 0));

    public static Color4 Profesor(double x, double y) =>
        Fondo(x, y, NocheClara, Noche).Bajo(Gota(x, y, 14)).Bajo(Gorro(x, y));

    /// A rounded square with a diagonal gradient and a soft inner light at the top.
    static Color4 Fondo(double x, double y, Color4 arriba, Color4 abajo)
    {
        var dentro = Formas.Relleno(CuadradoRedondeado(x, y), 1.2);
        if (dentro <= 0) return Color4.Transparente;
        var color = arriba.Hacia(abajo, (x * 0.35 + y) / (Lado * 1.35));
        var luz = Formas.Relleno(Formas.Elipse(x, y, 128, 30, 150, 70), 90) * 0.18;
        return color.Hacia(Color4.Rgb(255, 255, 255), luz).ConAlfa(dentro);
    }

    static double CuadradoRedondeado(double x, double y)
    {
        var qx = Math.Abs(x - Lado / 2.0) - (Lado / 2.0 - 8 - Radio);
        var qy = Math.Abs(y - Lado / 2.0) - (Lado / 2.0 - 8 - Radio);
        return Math.Sqrt(Math.Pow(Math.Max(qx, 0), 2) + Math.Pow(Math.Max(qy, 0), 2)) + Math.Min(Math.Max(qx, qy), 0) - Radio;
    }

    /// The droplet scaled into the square's centre, `bajada` pixels lower.
    static Color4 Gota(double x, double y, double bajada)
    {
        var margen = (Lado - DibujoPliva.Lado * EscalaGota) / 2;
        return DibujoPliva.Color((x - margen) / EscalaGota, (y - margen - bajada) / EscalaGota);
    }

    /// A graduation cap sitting on the droplet's tip: a flat board seen slightly from above, its band and a
    /// golden tassel on the right.
    static Color4 Gorro(double x, double y)
    {
        var tabla = Rombo(x, y, 128, 62, 74, 22);
        var banda = Math.Max(Math.Abs(x - 128) - 34, Math.Abs(y - 80) - 13);
        var cordon = Formas.Capsula(x, y, 128, 62, 186, 74, 2.2);
        var colgante = Formas.Capsula(x, y, 186, 74, 186, 104, 2.2);
        var borla = Formas.Elipse(x, y, 186, 110, 6, 9);
        var color = Color4.Transparente
            .Bajo(Birrete.ConAlfa(Formas.Relleno(banda, 1.2)))
            .Bajo(Birrete.Hacia(NocheClara, 0.35).ConAlfa(Formas.Relleno(tabla, 1.2)))
            .Bajo(Borla.ConAlfa(Formas.Relleno(Math.Min(cordon, colgante), 1.2)))
            .Bajo(Borla.ConAlfa(Formas.Relleno(borla, 1.2)));
        return color;
    }

    static double Rombo(double x, double y, double cx, double cy, double rx, double ry) =>
        (Math.Abs(x - cx) / rx + Math.Abs(y - cy) / ry - 1) * Math.Min(rx, ry) / Math.Sqrt(2);
}
