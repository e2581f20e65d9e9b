using System.CommandLine;
using System.CommandLine.Invocation;

/// <summary>Prints the game's version number alone on a line.</summary>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Number);
        return 0;
    }
}
