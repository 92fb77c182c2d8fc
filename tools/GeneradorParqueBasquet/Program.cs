using Tolvena.Herramientas;
using Tolvena.Herramientas.ParqueBasquet;

// Paints the park atlas "Tolvena/BasquetKayKit/citybits_texture" (256 × 256 RGBA) into the app's resources.
var carpeta = Path.Combine(CarpetaRecursos.Resolver(args), "BasquetKayKit");
Directory.CreateDirectory(carpeta);
var ruta = Path.Combine(carpeta, "citybits_texture.png");
Png.Guardar(ruta, AtlasCiudad.Lado, AtlasCiudad.Lado, Rasterizador.Renderizar(AtlasCiudad.Lado, AtlasCiudad.Lado, 4, AtlasCiudad.Color));
Console.WriteLine(ruta);
