using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Alumnos;

/// "registrar_nombre": joins the class under a display name, or renames the session's student.
/// Aliases are unique in the class, compared without case, accents or extra spaces; invisible characters are
/// removed first, and a name made only of them is refused.
public sealed class RegistrarNombre : IAccionAula
{
    public const int LargoMaximo = 50;
    public const string SinLetras = "Tu nombre necesita letras o números que se vean.";
    public const string SinBrimsal = "Este servidor del aula no puede vincular cuentas de Brimsal. Entra con tu nombre.";

    public const string Accion = "registrar_nombre";

    public string Nombre => Accion;

    public bool SoloAlumnosActivos => false;

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var escrito = contexto.Cuerpo.TextoOpcional("nombre") ?? "";
        if (escrito.Trim().Any(char.IsControl))
            throw ErrorHttp.Solicitud("El nombre no puede llevar saltos de línea ni tabuladores.");
        var alias = NombreVisible.Limpiar(escrito);
        var codigo = contexto.Cuerpo.TextoOpcional("codigo_brimsal") ?? "";
        if (escrito.Trim().Length == 0 && codigo.Trim().Length > 0) throw ErrorHttp.Conflicto(SinBrimsal);
        if (escrito.Trim().Length == 0) throw ErrorHttp.Solicitud("Escribe tu nombre para entrar a la clase.");
        if (!NombreVisible.SeVe(alias)) throw ErrorHttp.Solicitud(SinLetras);
        if (alias.Length > LargoMaximo) throw ErrorHttp.Solicitud($"El nombre puede tener hasta {LargoMaximo} caracteres.");
        RepositorioAlumnos.Registrar(contexto.Conexion, contexto.Transaccion, contexto.Sesion, alias);
        return new ResultadoAccion("Nombre registrado en la clase.");
    }
}
