// The executable's command line and host loop are being built; see the README.
Console.WriteLine("Raptorion");
