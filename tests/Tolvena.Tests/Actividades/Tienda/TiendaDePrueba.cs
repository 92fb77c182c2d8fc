using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Demo;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Tienda;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Actividades.Tienda;

/// The teacher's shop changes on the real server, through its own services: the demo catalogue, articles from
/// the console's form, coins for a student.
public static class TiendaDePrueba
{
    /// The real server with the shop open and the demo catalogue on sale.
    public static async Task<AulaDePrueba> ConTiendaDemo()
    {
        var aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("tienda", true);
        aula.SembrarCatalogoDemo();
        return aula;
    }

    public static void SembrarCatalogoDemo(this AulaDePrueba aula)
    {
        aula.Servicios.GetRequiredService<BaseDatos>().Escribir((c, t) =>
        {
            foreach (var articulo in TiendaDemo.Articulos()) RepositorioTienda.CrearArticulo(c, t, articulo);
            foreach (var color in TiendaDemo.Colores()) RepositorioTienda.CrearColor(c, t, color);
        });
        aula.Servicios.GetRequiredService<CacheEstado>().InvalidarClase();
    }

    /// Creates an article from the console's form fields, over a form with nothing but the required ones filled.
    public static string CrearArticulo(this AulaDePrueba aula, object campos) => Editor(aula).CrearArticulo(Formulario(campos)).Id;

    /// Edits an article in place, as the console's form does.
    public static void EditarArticulo(this AulaDePrueba aula, string id, object campos) => Editor(aula).EditarArticulo(id, Formulario(campos));

    public static void QuitarArticulo(this AulaDePrueba aula, string id) => Editor(aula).QuitarArticulo(id);

    static CamposJson Formulario(object campos)
    {
        var formulario = new Dictionary<string, object?>
        {
            ["acento"] = "", ["forro"] = "", ["estilo"] = "", ["patron"] = "", ["descripcion"] = "", ["efecto"] = "",
            ["precio"] = 10, ["nivel_minimo"] = 1, ["disponible"] = true, ["semanal"] = false,
        };
        foreach (var p in JsonSerializer.SerializeToElement(campos).EnumerateObject()) formulario[p.Name] = p.Value;
        return new CamposJson(JsonSerializer.SerializeToElement(formulario));
    }

    public static void DarMonedas(this AulaDePrueba aula, string idPublico, int monedas) =>
        ActivatorUtilities.CreateInstance<GestionAlumnos>(aula.Servicios).DarMonedas(idPublico, monedas);

    static EditorTienda Editor(AulaDePrueba aula) => ActivatorUtilities.CreateInstance<EditorTienda>(aula.Servicios);
}
