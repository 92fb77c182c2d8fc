using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Entregas;
using Tolvena.Profesor.Retos;
using Tolvena.Profesor.Tienda;
using Tolvena.Profesor.Tutor;

namespace Tolvena.Profesor.Demo;

/// Fills a new class with the demo content and three students with coins, so every screen and
/// the console have something to show.
public static class SembradoDemo
{
    private static readonly (string Alias, int Monedas)[] Alumnos = [("Lucía", 120), ("Mateo", 45), ("Valentina", 8)];

    public static void Sembrar(BaseDatos baseDatos) => baseDatos.Escribir((c, t) =>
    {
        foreach (var reto in RetosDemo.Todos()) RepositorioRetos.Crear(c, t, reto);
        foreach (var articulo in TiendaDemo.Articulos()) RepositorioTienda.CrearArticulo(c, t, articulo);
        foreach (var color in TiendaDemo.Colores()) RepositorioTienda.CrearColor(c, t, color);
        foreach (var (alias, monedas) in Alumnos)
        {
            var sesion = Guid.NewGuid().ToString("N");
            RepositorioAlumnos.Registrar(c, t, sesion, alias);
            RepositorioAlumnos.SumarMonedas(c, t, sesion, monedas, "demo");
        }
        DemoTutor.Sembrar(c, t, DateTimeOffset.UtcNow);
        DemoEntregas.Sembrar(c, t);
    });
}
