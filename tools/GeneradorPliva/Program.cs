using Tolvena.Herramientas;
using Tolvena.Herramientas.Pliva;

// Draws the droplet mascot "Tolvena/pliva" (256 × 256 RGBA) into the app's resources.
var carpeta = CarpetaRecursos.Resolver(args);
var ruta = Path.Combine(carpeta, "pliva.png");
Png.Guardar(ruta, DibujoPliva.Lado, DibujoPliva.Lado, Rasterizador.Renderizar(DibujoPliva.Lado, DibujoPliva.Lado, 6, DibujoPliva.Color));
Console.WriteLine(ruta);
