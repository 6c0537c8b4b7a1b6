/*
 * Swaps the console's writers for string writers, calls Program.Main and restores the saved
 * writers in a finally block, so they come back even when Main throws. Console's writers belong to
 * the whole process, so two captures must not overlap.
 */
namespace PopRoad.Tests.App;

/// <summary>Runs the program's entry point with its standard output and error captured.</summary>
public static class ConsoleCapture
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result RunMain(params string[] args)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        try
        {
            Console.SetOut(output);
            Console.SetError(error);
            var code = Program.Main(args);
            return new Result(code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }
}
