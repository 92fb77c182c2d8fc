using Tolvena.Profesor;

// Tolvena Profesor: the teacher's classroom server. See README.md for the options.
return await ServidorProfesor.Ejecutar(OpcionesProfesor.DesdeArgumentos(args), Console.Error);
