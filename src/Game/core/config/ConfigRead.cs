namespace Tallyhouse.Core;

/// <summary>One request for a configuration file: the folder and key asked for, the class, and the file found or null.</summary>
public sealed record ConfigRead(string directory, string key, Type type, string? path);
