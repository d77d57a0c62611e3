using Sounds;

// Writes the game's sounds into assets/sounds (see assets/sounds/README.md). Every run gives the same bytes.
// Usage: dotnet run --project tools/sounds [-- output-folder]

string output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "sounds");
Directory.CreateDirectory(output);
foreach (var sound in SoundLibrary.All)
{
    var samples = sound.Render(SoundLibrary.SampleRate);
    var path = Path.Combine(output, sound.Name + ".wav");
    File.WriteAllBytes(path, WavWriter.Encode(samples, SoundLibrary.SampleRate));
    Console.WriteLine($"{sound.Name,-8} {samples.Length / (double)SoundLibrary.SampleRate:0.000} s  {path}");
}
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run the tool inside the repository or give the output folder.");
}
