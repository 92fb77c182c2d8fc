using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Alumnos;

/// "registrar_nombre": joins the class under a display name, or renames the session's student.
/// Aliases are unique in the class, compared without case, accents or extra spaces.
public sealed class RegistrarNombre : IAccionAula
{
    public const int LargoMaximo = 50;
    public const string SinBrimsal = "Este servidor del aula no puede vincular cuentas de Brimsal. Entra con tu nombre.";

    public string Nombre => "registrar_nombre";

    public bool SoloAlumnosActivos => false;

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var alias = (contexto.Cuerpo.TextoOpcional("nombre") ?? "").Trim();
        var codigo = contexto.Cuerpo.TextoOpcional("codigo_brimsal") ?? "";
        if (alias.Length == 0 && codigo.Trim().Length > 0) throw ErrorHttp.Conflicto(SinBrimsal);
        if (alias.Length == 0) throw ErrorHttp.Solicitud("Escribe tu nombre para entrar a la clase.");
        if (alias.Length > LargoMaximo) throw ErrorHttp.Solicitud($"El nombre puede tener hasta {LargoMaximo} caracteres.");
        if (alias.Any(char.IsControl)) throw ErrorHttp.Solicitud("El nombre no puede llevar saltos de línea ni tabuladores.");
        RepositorioAlumnos.Registrar(contexto.Conexion, contexto.Transaccion, contexto.Sesion, alias);
        return new ResultadoAccion("Nombre registrado en la clase.");
    }
}
