/*
 * Turns the arguments into options and, unless stopped early, exits with the host's result.
 */
using Splashton.Desktop;
using Splashton.Desktop.Hosting;

var options = LaunchOptions.Parse(args, out var error);
// Must come before the help check, which dereferences options.
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

return DesktopHost.Run(options);
