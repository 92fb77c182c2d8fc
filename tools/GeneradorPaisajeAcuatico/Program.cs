using Tolvena.Herramientas;
using Tolvena.Herramientas.Paisaje;

// Draws the water landscape atlas "Tolvena/orillas_kaykit" (512 × 512 RGBA) into the app's resources.
var carpeta = CarpetaRecursos.Resolver(args);
var ruta = Path.Combine(carpeta, "orillas_kaykit.png");
Png.Guardar(ruta, AtlasOrillas.Lado, AtlasOrillas.Lado, Rasterizador.Renderizar(AtlasOrillas.Lado, AtlasOrillas.Lado, 5, AtlasOrillas.Color));
Console.WriteLine(ruta);
