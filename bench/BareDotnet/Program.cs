// The headless start-up baseline: a bare .NET program that prints one line.
Console.WriteLine("first frame");
