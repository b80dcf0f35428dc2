namespace Tarvelkin.Soak.Play;

/// <summary>Makes a fresh game, seeded, on a data folder of its own.</summary>
public delegate SoakGame SoakLauncher(int seed, string dataDir);
