using Tolvena.Herramientas;
using Tolvena.Herramientas.Marca;

// Writes the brand's resources: the intro's vector data "Tolvena/BrimsalEscaneoVector" and the
// logos "Tolvena/brimsal_logo_claro" / "Tolvena/brimsal_logo_oscuro". With "--vista FILE" it also
// draws the intro's last frame to FILE, to look at.
var opcionVista = Array.IndexOf(args, "--vista");
var vista = opcionVista >= 0 && opcionVista + 1 < args.Length ? args[opcionVista + 1] : null;
var carpeta = CarpetaRecursos.Resolver(opcionVista >= 0 ? args[..opcionVista] : args);

var vector = Path.Combine(carpeta, "BrimsalEscaneoVector.json");
File.WriteAllText(vector, VectorBrimsal.Json());
Console.WriteLine(vector);

foreach (var (nombre, colores) in new[] { ("brimsal_logo_claro", ColoresMarca.FondoClaro), ("brimsal_logo_oscuro", ColoresMarca.FondoOscuro) })
{
    var ruta = Path.Combine(carpeta, nombre + ".png");
    LogoBrimsal.Guardar(ruta, colores);
    Console.WriteLine(ruta);
}

if (vista is not null)
{
    const double escala = 3;
    int ancho = (int)(DisenoBrimsal.Ancho * escala), alto = (int)(DisenoBrimsal.Alto * escala);
    var escena = new Composicion(ColoresMarca.Fondo).Agregar(FigurasMarca.Todas(ColoresMarca.Intro), escala, new Punto(0, 0));
    Png.Guardar(vista, ancho, alto, Rasterizador.Renderizar(ancho, alto, 4, escena.Color));
    Console.WriteLine(vista);
}
