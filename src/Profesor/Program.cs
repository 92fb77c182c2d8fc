Console.WriteLine("Tolvena Profesor");
