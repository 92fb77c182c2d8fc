/*
 * Turns the teacher's form fields into a Reto and stores it through RepositorioRetos. Crear and
 * Editar share Leer, which throws on a bad field before the write begins. Each change then calls
 * InvalidarClase once Escribir has returned, so the class state is not left showing the old list.
 */
using Tolvena.Aula.Retos;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Retos;

/// The teacher writes, edits in place and removes challenges. Every field is checked before anything is stored.
public sealed class EditorRetos(BaseDatos baseDatos, CacheEstado cache)
{
    public const string NoExiste = "Ese reto ya no existe.";

    public Reto Crear(CamposJson campos)
    {
        var reto = Leer(campos, Identificadores.Nuevo("reto_"));
        baseDatos.Escribir((c, t) => RepositorioRetos.Crear(c, t, reto));
        cache.InvalidarClase();
        return reto;
    }

    /// New values for a challenge, under its id: the students' progress on it is kept.
    public Reto Editar(string id, CamposJson campos)
    {
        var reto = Leer(campos, id);
        // Actualizar returns false when no row has this id, which becomes a not-found error and
        // leaves the cache alone.
        if (!baseDatos.Escribir((c, t) => RepositorioRetos.Actualizar(c, t, reto))) throw ErrorHttp.NoEncontrado(NoExiste);
        cache.InvalidarClase();
        return reto;
    }

    private static Reto Leer(CamposJson campos, string id)
    {
        var area = campos.Texto("area");
        if (!MateriaReto.Existe(area)) throw ErrorHttp.Solicitud("Elige una materia de la lista.");
        var tipo = campos.Texto("tipo");
        if (tipo is not (Reto.Corta or Reto.DeOpciones)) throw ErrorHttp.Solicitud("El tipo de reto es «opciones» o «corta».");
        // The meaning of correcta depends on the type: accepted answers for a short challenge,
        // which stores no options, or an option index for a choice.
        var (opciones, correcta) = tipo == Reto.Corta ? (Array.Empty<string>(), RespuestasAceptadas(campos)) : Opciones(campos);
        return new Reto(
            id, area, campos.EnteroEntre("nivel", 1, 6),
            campos.TextoLimitado("titulo", 120, true), campos.TextoLimitado("pregunta", 1000, true), tipo,
            opciones, correcta, campos.TextoLimitado("pista", 500, false), campos.TextoLimitado("categoria", 60, false),
            campos.EnteroEntre("puntos", 0, 1000), campos.EnteroEntre("monedas", 0, 1000),
            campos.EnteroEntre("experiencia", 0, 1000), campos.EnteroEntre("intentos", 1, 10), campos.Logico("diario"));
    }

    /// <summary>
    /// An unknown id gives false here instead of the error Editar throws.
    /// </summary>
    public bool Borrar(string id)
    {
        var borrado = baseDatos.Escribir((c, t) => RepositorioRetos.Borrar(c, t, id));
        cache.InvalidarClase();
        return borrado;
    }

    /// <summary>
    /// Trims each line and drops blank ones, so " 12 ", an empty line and "doce" are stored as "12"
    /// and "doce", one per line, the form Reto.Acierta splits again.
    /// </summary>
    private static string RespuestasAceptadas(CamposJson campos)
    {
        var aceptadas = campos.TextoLimitado("correcta", 500, true)
            .Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return string.Join('\n', aceptadas);
    }

    /// <summary>
    /// The index counts from zero and must fall inside the list just read: with 4 options it runs
    /// from 0 to 3. It is stored as invariant text because Correcta is a string for both types.
    /// </summary>
    private static (IReadOnlyList<string>, string) Opciones(CamposJson campos)
    {
        var opciones = campos.Textos("opciones").Select(o => o.Trim()).ToList();
        if (opciones.Count is < 2 or > 6 || opciones.Any(o => o.Length is 0 or > 200))
            throw ErrorHttp.Solicitud("Escribe entre 2 y 6 opciones, cada una de hasta 200 caracteres.");
        var correcta = campos.EnteroEntre("correcta", 0, opciones.Count - 1);
        return (opciones, correcta.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
