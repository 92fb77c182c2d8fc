using Tolvena.Herramientas;
using Tolvena.Herramientas.Pliva;

// Draws the droplet mascot "Tolvena/pliva" (256 × 256 RGBA) into the app's resources, and the two programs'
// icons (256 × 256, as PNG and as Windows icon files) into "publicacion/", where the builds and the release
// script take them.
var carpeta = CarpetaRecursos.Resolver(args);
var ruta = Path.Combine(carpeta, "pliva.png");
Png.Guardar(ruta, DibujoPliva.Lado, DibujoPliva.Lado, Rasterizador.Renderizar(DibujoPliva.Lado, DibujoPliva.Lado, 6, DibujoPliva.Color));
Console.WriteLine(ruta);

var publicacion = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(CarpetaRepositorio.Buscar(), "publicacion");
foreach (var (nombre, dibujo) in new (string, Func<double, double, Color4>)[] { ("tolvena", IconoPrograma.Alumno), ("tolvena-profesor", IconoPrograma.Profesor) })
{
    var png = Png.Codificar(IconoPrograma.Lado, IconoPrograma.Lado, Rasterizador.Renderizar(IconoPrograma.Lado, IconoPrograma.Lado, 6, dibujo));
    var icono = Path.Combine(publicacion, nombre);
    File.WriteAllBytes(icono + ".png", png);
    Ico.Guardar(icono + ".ico", png);
    Console.WriteLine(icono + ".png, .ico");
}
