System.Console.WriteLine("kalabalik");
