using Tolvena.Profesor;

// Tolvena Profesor: the teacher's classroom server. See README.md for the options.
var app = ServidorProfesor.CrearApp(OpcionesProfesor.DesdeArgumentos(args));
await app.RunAsync();
