// Prints one fixed word to the console and exits without running a benchmark.
Console.WriteLine("placeholder");
