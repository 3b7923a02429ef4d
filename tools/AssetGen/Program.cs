// Writes one fixed word to the console and then ends.
Console.WriteLine("placeholder");
