using Stickfray.App.Cli;

namespace Stickfray.Tests.App;

/// <summary>The command line run in-process, its folders pointed at a throw-away directory.</summary>
internal sealed record CliRun(int ExitCode, string Stdout, string Stderr)
{
    public static CliRun Of(string dataDir, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, stdout, stderr, name => name == "STICKFRAY_DATA_DIR" ? dataDir : null);
        return new CliRun(code, stdout.ToString(), stderr.ToString());
    }
}
