using Tolvena.Herramientas;
using Tolvena.Herramientas.Bosque;

// Draws the trails board's forest stamp "Tolvena/estelas_kaykit" (256 × 256 RGBA) into the app's resources.
var carpeta = CarpetaRecursos.Resolver(args);
var ruta = Path.Combine(carpeta, "estelas_kaykit.png");
Png.Guardar(ruta, DibujoBosque.Lado, DibujoBosque.Lado, Rasterizador.Renderizar(DibujoBosque.Lado, DibujoBosque.Lado, 4, DibujoBosque.Color));
Console.WriteLine(ruta);
