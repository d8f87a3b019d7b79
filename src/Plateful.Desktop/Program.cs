using Plateful.Desktop.Hosting;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (DesktopOptionsException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

var runtime = GameLauncher.CreateRuntime(options);
// The game's runtime is the one in use on this thread for as long as the process runs.
using var scope = runtime.Enter();
try
{
    GameLauncher.Start(runtime, options);
}
catch (DesktopOptionsException ex)
{
    Console.Error.WriteLine(ex.Message);
    runtime.Quit();
    return 2;
}

return options.Headless ? HeadlessRunner.Run(runtime, options, Console.Out) : new WindowHost(runtime, options).Run();
