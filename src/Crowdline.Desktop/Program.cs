/*
 * Hands the process arguments to CommandLine and returns its exit code.
 */
using System.CommandLine;
using Crowdline.Desktop.Cli;

namespace Crowdline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var cli = new CommandLine();
        return cli.Run(args);
    }
}
