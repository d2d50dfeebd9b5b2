namespace Tallyhouse.Engine.Hosting;

/// <summary>What a host tells the app it starts.</summary>
/// <param name="DataDirectory">The folder for saves, settings and logs; the host has created it.</param>
/// <param name="Environment">The environment's name or the path of its file, as given by the user; null for the default.</param>
public sealed record HostedAppOptions(string DataDirectory, string? Environment = null);
