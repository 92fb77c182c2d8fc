using Tolvena.Herramientas;
using Tolvena.Herramientas.Gradas;

// Draws the stands behind the table games, "Tolvena/gradas_futbolito_kaykit" (a park) and
// "Tolvena/gradas_hockey_kaykit" (a snowy rink), 1200 × 200 RGBA, into the app's resources.
var carpeta = CarpetaRecursos.Resolver(args);
foreach (var escena in new[] { EscenaGradas.Parque, EscenaGradas.PistaNevada })
{
    var dibujo = new DibujoGradas(escena);
    var ruta = Path.Combine(carpeta, escena.Archivo);
    Png.Guardar(ruta, DibujoGradas.Ancho, DibujoGradas.Alto, Rasterizador.Renderizar(DibujoGradas.Ancho, DibujoGradas.Alto, 4, dibujo.Color));
    Console.WriteLine(ruta);
}
