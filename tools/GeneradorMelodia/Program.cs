using Tolvena.Herramientas;
using Tolvena.Herramientas.Melodia;

// Synthesises the brand intro's jingle "Tolvena/BrimsalEscaneoMelodia" (mono 16-bit WAV).
var carpeta = CarpetaRecursos.Resolver(args);
var ruta = Path.Combine(carpeta, "BrimsalEscaneoMelodia.wav");
Wav.Guardar(ruta, Sintetizador.FrecuenciaMuestreo, Sintetizador.Mezclar(Partitura.Notas, Partitura.Duracion));
Console.WriteLine(ruta);
