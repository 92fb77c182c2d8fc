using Tolvena.Aula.Registros.Tutor;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tutor;

/// Reads the teacher's answer from the console's editor: texts trimmed and bounded, blank steps
/// and empty examples dropped.
public static class LectorRespuestaTutor
{
    private const int LargoTexto = 12_000;
    private const int LargoPaso = 2_000;
    private const int MaximoElementos = 30;

    public static ResultadoTutorAula Leer(CamposJson campos) => new()
    {
        resumen = campos.TextoOpcional("resumen", LargoPaso),
        explicacion = campos.TextoOpcional("explicacion", LargoTexto),
        respuesta = campos.TextoOpcional("respuesta", LargoTexto),
        pasos = campos.TextosOpcionales("pasos", MaximoElementos, LargoPaso),
        ejemplos = campos.ObjetosOpcionales("ejemplos", MaximoElementos, Ejemplo),
    };

    public static bool TieneTexto(ResultadoTutorAula r) =>
        r.resumen is not null || r.explicacion is not null || r.respuesta is not null || r.pasos is not null || r.ejemplos is not null;

    private static EjemploTutorAula? Ejemplo(CamposJson ejemplo)
    {
        // Code keeps its indentation: only blank lines before it and trailing white space go.
        var codigo = ejemplo.TextoOpcional("codigo")?.TrimEnd().TrimStart('\r', '\n');
        if (codigo?.Length > LargoTexto) throw ErrorHttp.Solicitud($"El código de un ejemplo puede tener hasta {LargoTexto} caracteres.");
        var explicacion = ejemplo.TextoOpcional("explicacion", LargoPaso);
        return string.IsNullOrEmpty(codigo) && explicacion is null
            ? null
            : new EjemploTutorAula { codigo = string.IsNullOrEmpty(codigo) ? null : codigo, explicacion = explicacion };
    }
}
