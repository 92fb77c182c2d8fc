/*
 * Builds the JSON bodies and sample bytes that the upload tests send, and reads back what the
 * server returns or stores. Cuerpo encodes real content and passes it to CuerpoBase64, which tests
 * call directly when the Base64 itself must be wrong.
 */
using System.Text;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Entregas;

namespace Profesor.Tests.Entregas;

/// Upload bodies as the app writes them, and sample files of each accepted kind.
public static class Subidas
{
    public static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D, 0x49, 0x48, 0x44, 0x52];
    public static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, 0x4A, 0x46, 0x49, 0x46];
    /// <summary>
    /// Four leading bytes and 40 zeros, 44 in all; a test cuts it to 29 to get a file that is too
    /// short.
    /// </summary>
    public static readonly byte[] Docx = [0x50, 0x4B, 0x03, 0x04, .. new byte[40]];

    public static byte[] Texto(string texto) => Encoding.UTF8.GetBytes(texto);

    public static string Cuerpo(string? nombre, byte[] contenido, string? solicitudId = null, string? lenguaje = null, string? formato = null) =>
        CuerpoBase64(nombre, Convert.ToBase64String(contenido), solicitudId, lenguaje, formato);

    /// <summary>
    /// Without a solicitudId each call gets a new one, and the "N" format gives the 32 lower-case
    /// hex digits that the server accepts. To test a retry, reuse the returned string or pass a
    /// fixed id.
    /// </summary>
    public static string CuerpoBase64(string? nombre, string? base64, string? solicitudId = null, string? lenguaje = null, string? formato = null) =>
        EscrituraCompleta.Escribir(new SolicitudEntregaAula
        {
            alumno = "Cualquiera",
            nombre = nombre,
            contenido_base64 = base64,
            lenguaje = lenguaje,
            formato_revision = formato,
            solicitud_id = solicitudId ?? Guid.NewGuid().ToString("N"),
        });

    public static Task<AlumnoDePrueba.Respuesta> Subir(this AlumnoDePrueba alumno, string cuerpo) => alumno.PostJson("/api/entregas", cuerpo);

    /// <summary>
    /// Failing here with the status and body shows the server's reply, where a null would only
    /// break later.
    /// </summary>
    public static EntregaAula Entrega(this AlumnoDePrueba.Respuesta respuesta) =>
        LectorAula.Leer<EntregaAula>(respuesta.Cuerpo) ?? throw new Xunit.Sdk.XunitException($"Sin entrega ({respuesta.Codigo}): {respuesta.Cuerpo}");

    public static async Task<ListaEntregasAula> Lista(this AlumnoDePrueba alumno) =>
        LectorAula.Leer<ListaEntregasAula>((await alumno.Get("/api/entregas")).Cuerpo)!;

    /// <summary>
    /// Before the folder exists the answer is an empty list, because GetFiles would throw.
    /// </summary>
    public static string[] ArchivosGuardados(this ServidorDePrueba servidor)
    {
        var carpeta = Path.Combine(servidor.Carpeta, "entregas");
        return Directory.Exists(carpeta) ? Directory.GetFiles(carpeta).Select(f => Path.GetFileName(f)).ToArray() : [];
    }
}
