using Tolvena.Herramientas;
using Tolvena.Herramientas.AtlasTiros;

// Draws the physics-shot board atlas "Tolvena/tiros_kaykit" (512 × 256 RGBA, 4 × 2 cells) into the app's resources.
var carpeta = CarpetaRecursos.Resolver(args);
var ruta = Path.Combine(carpeta, "tiros_kaykit.png");
Png.Guardar(ruta, AtlasTiros.Ancho, AtlasTiros.Alto, Rasterizador.Renderizar(AtlasTiros.Ancho, AtlasTiros.Alto, 4, AtlasTiros.Color));
Console.WriteLine(ruta);
