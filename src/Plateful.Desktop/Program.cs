Console.WriteLine("Plateful");
