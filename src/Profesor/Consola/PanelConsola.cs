/*
 * Builds the single snapshot from which the console page is drawn. Leer joins three kinds of
 * source: the class row held in memory, the students, challenges and shop read over one database
 * connection, and live facts such as presence, server address and free disk space. The nested
 * records choose which fields reach the browser.
 */
using Tolvena.Aula.Retos;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Red;
using Tolvena.Profesor.Retos;
using Tolvena.Profesor.Tienda;

namespace Tolvena.Profesor.Consola;

/// Everything the console page shows, read in one go.
public sealed class PanelConsola(BaseDatos baseDatos, RepositorioClase clase, Presencia presencia, DireccionServidor direccion,
    OpcionesProfesor opciones)
{
    /// `DiscoLibre`: bytes free where the class's data lives (none when unknown); the page warns when it runs low.
    public sealed record Vista(
        VistaClase Clase, string Invitacion, string Direccion, long? DiscoLibre, long DiscoAviso,
        IReadOnlyList<VistaInterruptor> Politica, IReadOnlyList<VistaAjuste> Ajustes, IReadOnlyList<VistaAlumno> Alumnos, IReadOnlyList<VistaReto> Retos,
        IReadOnlyList<Articulo> Articulos, IReadOnlyDictionary<string, int> Duenos, IReadOnlyList<ColorPliva> Colores,
        IReadOnlyList<MateriaReto> Materias);

    public sealed record VistaClase(string Id, string Nombre, string Clave, bool Abierta);

    /// <summary>
    /// Valor is the switch alone: aula_activa can show on while the class is closed, unlike
    /// DatosClase.AulaActiva, which needs both.
    /// </summary>
    public sealed record VistaInterruptor(string Clave, string Etiqueta, bool Valor);

    /// <summary>
    /// Minimo and Maximo are the same bounds that RepositorioClase.Ajustar enforces on saving.
    /// </summary>
    public sealed record VistaAjuste(string Clave, string Etiqueta, int Valor, int Minimo, int Maximo);

    /// <summary>
    /// Id is the public id; Conectado is not stored but asked of Presencia with the student's
    /// session, which is not sent.
    /// </summary>
    public sealed record VistaAlumno(string Id, string Alias, bool Conectado, bool Habilitado, int Nivel, int Monedas, int Puntos);

    /// <summary>
    /// A summary for the list; the console's GET route for one challenge returns it whole.
    /// </summary>
    public sealed record VistaReto(string Id, string Area, int Nivel, string Titulo, string Tipo, int Monedas, int Intentos, bool Diario);

    public Vista Leer()
    {
        // Taken once, so key, switches and limits come from the same row. Actual may itself read
        // the database on first use, hence before the read below and not inside it.
        var datos = clase.Actual;
        return baseDatos.Leer(c => new Vista(
            new VistaClase(datos.Id, datos.Nombre, datos.Clave, datos.Abierta),
            Invitacion.Texto(datos, direccion.Direccion),
            direccion.Direccion,
            DiscoLleno.Libre(opciones.CarpetaDatos),
            DiscoLleno.Aviso,
            Interruptor.Todos.Select(i => new VistaInterruptor(i.Clave, i.Etiqueta, datos.Permite(i.Clave))).ToList(),
            Ajuste.Todos.Select(a => new VistaAjuste(a.Clave, a.Etiqueta, datos.Valor(a), a.Minimo, a.Maximo)).ToList(),
            RepositorioAlumnos.Todos(c)
                .Select(a => new VistaAlumno(a.IdPublico, a.Alias, presencia.Conectado(a.Sesion), a.Habilitado, a.Nivel, a.Monedas, a.Puntos))
                .ToList(),
            RepositorioRetos.Todos(c)
                .Select(r => new VistaReto(r.Id, r.Area, r.Nivel, r.Titulo, r.Tipo, r.Monedas, r.Intentos, r.Diario))
                .ToList(),
            RepositorioTienda.Articulos(c),
            RepositorioTienda.Duenos(c),
            RepositorioTienda.Colores(c),
            MateriaReto.Todas));
    }
}
