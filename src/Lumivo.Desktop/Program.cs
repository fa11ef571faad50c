// Placeholder entry point; the desktop host replaces it.
System.Console.WriteLine("Lumivo");
