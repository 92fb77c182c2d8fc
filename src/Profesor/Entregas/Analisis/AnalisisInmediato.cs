/*
 * Builds the automatic feedback for a submitted file from its type, size and text. Revisar returns
 * early for Word files, images, binary data and blank text; other content is split into lines and
 * passed to Hallazgos, which merges the indentation and bracket checks. The result always has a
 * summary and an explanation, but diagnostics are set only on the full path.
 */
using System.Globalization;
using Tolvena.Aula.Entregas;
using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Profesor.Entregas.Analisis;

/// The feedback given the moment a file arrives: what it is, how big, and a few checks of its form.
/// Nothing in the file is ever run; code is only read.
public static class AnalisisInmediato
{
    const int MaximoHallazgos = 20;
    static readonly CultureInfo espanol = CultureInfo.GetCultureInfo("es-ES");

    public static RevisionEntregaAula Revisar(ArchivoEntrega archivo, string? lenguaje, bool respuestas)
    {
        var revision = new RevisionEntregaAula
        {
            tipo = "inmediato",
            perfil_material = respuestas ? "texto" : archivo.Tipo.Material,
        };
        var tamano = Tamano(archivo.Contenido.Length);
        if (archivo.Tipo.Clase is ClaseArchivo.Word or ClaseArchivo.Imagen)
        {
            // The slice drops the extension's first character, so ".png" is shown as "PNG".
            var clase = archivo.Tipo.Clase == ClaseArchivo.Word ? "Documento de Word" : "Imagen " + archivo.Tipo.Extension[1..].ToUpperInvariant();
            revision.resumen = $"{clase} · {tamano}.";
            revision.explicacion = "El archivo tiene el formato indicado. El profesor revisará su contenido.";
            return revision;
        }
        var texto = TextoArchivo.Leer(archivo.Contenido);
        if (texto is null)
        {
            revision.resumen = $"Archivo binario · {tamano}.";
            revision.explicacion = "El archivo no parece de texto: contiene datos binarios. Comprueba que elegiste el archivo correcto.";
            return revision;
        }
        if (texto.Trim().Length == 0)
        {
            revision.resumen = $"Archivo sin contenido · {tamano}.";
            revision.explicacion = "El archivo solo contiene espacios en blanco.";
            return revision;
        }
        var lineas = TextoArchivo.Lineas(texto);
        // Answers count as plain text whatever their type. Otherwise the file type's own language
        // wins, and the caller's is used only when the type has none.
        var lenguajeCodigo = respuestas ? null : archivo.Tipo.Lenguaje ?? lenguaje;
        var hallazgos = Hallazgos(texto, lineas, lenguajeCodigo);
        var descripcion = lenguajeCodigo is null ? "Texto" : "Código " + lenguajeCodigo;
        revision.resumen = $"{descripcion} · {Cantidad(lineas.Length, "línea", "líneas")} · {tamano}.";
        revision.explicacion = hallazgos.Count == 0
            ? "Revisión automática de la forma, sin ejecutar nada: no se encontraron problemas."
            : $"Revisión automática de la forma, sin ejecutar nada: {Cantidad(hallazgos.Count, "aviso", "avisos")}. Revisa las líneas indicadas.";
        // Findings are already sorted, so the cut keeps those nearest the top. The count in the
        // explanation is taken before it: 25 findings announce 25 but list 20.
        revision.diagnosticos = hallazgos.Take(MaximoHallazgos)
            .Select(h => new DiagnosticoEntregaAula { linea = h.Linea, mensaje = h.Mensaje })
            .ToArray();
        return revision;
    }

    static List<Hallazgo> Hallazgos(string texto, string[] lineas, string? lenguaje)
    {
        var hallazgos = new List<Hallazgo>(RevisionSangria.Revisar(lineas));
        // HTML would fall into the C-style default of SintaxisCodigo.De, where an apostrophe in
        // prose opens a string.
        if (lenguaje is not null and not "HTML")
            hallazgos.AddRange(RevisionParentesis.Revisar(texto, SintaxisCodigo.De(lenguaje)));
        // Unclosed brackets are reported last, so line order has to be restored here.
        return hallazgos.OrderBy(h => h.Linea).ToList();
    }

    static string Cantidad(int n, string singular, string plural) => $"{n} {(n == 1 ? singular : plural)}";

    /// <summary>
    /// Gives "1 byte" for 1, and "1,5 KB" for 1536 with the Spanish decimal comma.
    /// </summary>
    static string Tamano(int bytes) =>
        bytes < 1024 ? Cantidad(bytes, "byte", "bytes") : (bytes / 1024.0).ToString("0.#", espanol) + " KB";
}
