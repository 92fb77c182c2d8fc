using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Entregas;

/// What one student may keep on the teacher's disk: a number of files per activity and a total size, both limits
/// the teacher sets in the console. A file over either is refused before it is stored.
public static class CuotaEntregas
{
    public const long Mega = 1024 * 1024;

    /// Refuses a new file of <paramref name="tamano"/> bytes for the activity titled <paramref name="actividad"/>.
    public static void Exigir(SqliteConnection c, SqliteTransaction? t, DatosClase clase, string sesion, string actividad, long tamano)
    {
        int maximo = clase.Valor(Ajuste.EntregasPorActividad);
        var hechas = c.Numero("SELECT COUNT(*) FROM entregas WHERE sesion = $s AND actividad = $a", t, ("$s", sesion), ("$a", actividad));
        if (hechas >= maximo)
            throw ErrorHttp.Conflicto($"Ya entregaste {hechas} archivos en esta actividad, el máximo que permite el profesor. "
                + "Si necesitas entregar otro, pídele que amplíe el límite.");

        long megas = clase.Valor(Ajuste.MegasPorAlumno);
        var ocupado = c.Numero("SELECT COALESCE(SUM(tamano), 0) FROM entregas WHERE sesion = $s", t, ("$s", sesion));
        if (ocupado + tamano > megas * Mega)
            throw ErrorHttp.Conflicto($"Este archivo no cabe: tus entregas ya ocupan {Megas(ocupado)} MB de los {megas} MB "
                + "que el profesor permite por alumno.");
    }

    private static string Megas(long bytes) => (bytes / (double)Mega).ToString("0.#", System.Globalization.CultureInfo.GetCultureInfo("es"));
}
