using Tolvena.Profesor;

// Tolvena Profesor: the teacher's classroom server. See README.md for the options.
// Output to a terminal or a console window means a person started it: the console then opens in the browser.
var interactivo = !Console.IsOutputRedirected;
return await ServidorProfesor.Ejecutar(OpcionesProfesor.DesdeArgumentos(args, interactivo), Console.Error);
