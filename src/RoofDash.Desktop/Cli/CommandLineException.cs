namespace RoofDash.Desktop.Cli;

/// <summary>A command line that cannot be run as given; the program prints the message and exits with code 2.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
