Console.WriteLine("Tolvena");
