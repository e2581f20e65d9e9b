using System.CommandLine;

/// <summary>The "check" subcommand: one line per chart, non-zero exit when any fails.</summary>
public static class CheckCommand
{
    /// <summary>Builds the subcommand.</summary>
    public static Command Build()
    {
        var files = new Argument<string[]>("FILE") { Description = "Chart files (NAME.bin) to check.", Arity = ArgumentArity.OneOrMore };
        var command = new Command("check", "Check charts as the game reads them: notes per difficulty, tempo, black-hole mark, first and last note, and the MP3 beside each (its length, and notes past its end).") { files };
        command.SetAction(result => Run(result.GetValue(files) ?? [], Console.Out));
        return command;
    }

    /// <summary>Checks every file in order; 0 when all pass, 1 otherwise.</summary>
    public static int Run(IEnumerable<string> files, TextWriter output)
    {
        int failed = 0;
        foreach (var file in files)
        {
            var (ok, line) = ChartChecker.Check(file);
            output.WriteLine(ok ? line : $"{line} [FAILED]");
            if (!ok) failed++;
        }
        return failed == 0 ? 0 : 1;
    }
}
