using Stickfray.App.Cli;

namespace Stickfray.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var stdout = Console.Out;
        // Reports and help are the only things on stdout (simulate's JSON is read by scripts):
        // anything else that prints goes to stderr.
        Console.SetOut(Console.Error);
        return CommandLine.Run(args, stdout, Console.Error);
    }
}
