Console.WriteLine("sound generator");
