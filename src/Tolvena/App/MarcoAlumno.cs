namespace Tolvena.App;

/// Margins of the shell's frame in reference units, from the screen size, the safe area's width and the user's
/// interface scale: ordinary screens stop at 840 units wide, game screens at 1860, header and bar at 1080.
public readonly record struct MarcoAlumno(float Escala, float AnchoUtil, float MargenContenido, float MargenBarras)
{
    public const float AnchoReferencia = 720f;
    public const float AltoReferencia = 1280f;
    const float AnchoMaximoPantalla = 840f;
    const float AnchoMaximoPartida = 1860f;
    const float AnchoMaximoBarras = 1080f;
    const float MargenMinimoBarras = 16f;

    public static MarcoAlumno Calcular(float anchoPantalla, float altoPantalla, float anchoZonaSegura, bool esPartida, float escalaUsuario = 1f)
    {
        var escala = MathF.Min(anchoPantalla / AnchoReferencia, altoPantalla / AltoReferencia) * escalaUsuario;
        var util = anchoZonaSegura / escala;
        var limite = esPartida ? AnchoMaximoPartida : AnchoMaximoPantalla;
        var contenido = MathF.Max(0f, (util - limite) / 2f);
        var barras = MathF.Max(MargenMinimoBarras, (util - AnchoMaximoBarras) / 2f);
        return new MarcoAlumno(escala, util, contenido, barras);
    }
}
