Console.WriteLine("Vaccine Run");
