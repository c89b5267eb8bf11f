namespace Heistline.Engine.Hosting;

/// <summary>
/// One command-line option a game adds to the host's own: its name, its line in the help text, and how
/// its value is checked and kept.
/// </summary>
/// <param name="Name">The option as typed, with its leading "--".</param>
/// <param name="Usage">The option and its value as the help shows them, e.g. "--chapter 0|1".</param>
/// <param name="Help">What it does, in a few words.</param>
/// <param name="Read">Checks the value and returns the options with it kept, or an error naming the option.</param>
public sealed record HostOption(string Name, string Usage, string Help, HostOptionReader Read);

/// <summary>Reads an option's value into <paramref name="options"/>; false with a message when the value is refused.</summary>
public delegate bool HostOptionReader(string value, ref HostOptions options, out string error);
