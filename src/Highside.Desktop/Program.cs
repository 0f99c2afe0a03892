// The desktop window arrives with the front end; until then the program says so and exits cleanly.
Console.WriteLine("Highside: the desktop window is not built yet; run the tests with `dotnet test Highside.sln`.");
