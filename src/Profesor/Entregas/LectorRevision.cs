/*
 * Turns the JSON fields of a review posted from the console into the record that
 * ServicioEntregas.Revisar stores. Leer checks the grade against its scale and then the moderation
 * value, and hands Criterio and Diagnostico to the list reader as the converters for single
 * elements. A failed check throws a request error; the service calls this before its UPDATE, so
 * the stored review and status stay as they were.
 */
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Entregas;

/// Reads the teacher's review from the console: grade and scale, texts, lists, criteria with
/// points and per-line findings, each bounded, blanks dropped.
public static class LectorRevision
{
    private const int LargoTexto = 8_000;
    private const int LargoElemento = 1_000;
    private const int MaximoElementos = 40;
    private const int EscalaMaxima = 1_000;

    public static RevisionEntregaAula Leer(CamposJson campos, string? perfilMaterial)
    {
        var escala = campos.Tiene("escala") ? campos.EnteroEntre("escala", 1, EscalaMaxima) : (int?)null;
        // Comparisons with null are false, so an omitted grade passes, and without a scale just
        // the lower bound applies. A grade of 7 on a scale of 5 is refused.
        var nota = campos.NumeroOpcional("nota");
        if (nota < 0 || nota > (escala ?? double.MaxValue))
            throw ErrorHttp.Solicitud("La nota debe estar entre 0 y la escala.");
        var moderacion = campos.Texto("moderacion");
        if (moderacion is not ("publicada" or "rechazada"))
            throw ErrorHttp.Solicitud("Elige «publicada» o «rechazada».");
        // Rounding follows the range check and cannot pass a whole-number scale; midpoints go to
        // the even digit, so 7.125 becomes 7.12. A null grade stays null, which the service turns
        // into "devuelta" when returning.
        return new RevisionEntregaAula
        {
            tipo = "profesor",
            perfil_material = perfilMaterial,
            moderacion = moderacion,
            nota = nota is null ? null : Math.Round(nota.Value, 2),
            escala = escala,
            resumen = campos.TextoOpcional("resumen", LargoElemento),
            explicacion = campos.TextoOpcional("explicacion", LargoTexto),
            fortalezas = campos.TextosOpcionales("fortalezas", MaximoElementos, LargoElemento),
            mejoras = campos.TextosOpcionales("mejoras", MaximoElementos, LargoElemento),
            pasos = campos.TextosOpcionales("pasos", MaximoElementos, LargoElemento),
            criterios = campos.ObjetosOpcionales("criterios", MaximoElementos, Criterio),
            diagnosticos = campos.ObjetosOpcionales("diagnosticos", MaximoElementos, Diagnostico),
        };
    }

    private static CriterioEntregaAula Criterio(CamposJson c)
    {
        var nombre = c.TextoLimitado("nombre", 200, obligatorio: true);
        // Either number may be missing, and a missing one passes the check below: points alone
        // need only be 0 or more, while a maximum of 0 or 3 points out of 2 is refused.
        var puntos = c.NumeroOpcional("puntos");
        var maximo = c.NumeroOpcional("maximo");
        if (puntos < 0 || maximo <= 0 || puntos > maximo)
            throw ErrorHttp.Solicitud($"Revisa los puntos del criterio «{nombre}».");
        return new CriterioEntregaAula { nombre = nombre, puntos = puntos, maximo = maximo, comentario = c.TextoOpcional("comentario", LargoElemento) };
    }

    private static DiagnosticoEntregaAula Diagnostico(CamposJson c) => new()
    {
        linea = c.Tiene("linea") ? c.EnteroEntre("linea", 1, 1_000_000) : null,
        mensaje = c.TextoLimitado("mensaje", LargoElemento, obligatorio: true),
    };
}
