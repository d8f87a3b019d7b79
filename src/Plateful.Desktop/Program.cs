using Plateful.Desktop.Hosting;
using Plateful.Engine.Storage;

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
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

// Both checks come before the data folder is touched: a refused start changes nothing on disk.
if (!options.Headless && X11Display.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}
DataFolderLock folderLock;
try
{
    folderLock = DataFolderLock.Acquire(GameLauncher.DataDirectoryFor(options));
}
catch (DataFolderException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}

using (folderLock)
using (var signals = new QuitSignals())
{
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
    return options.Headless
        ? HeadlessRunner.Run(runtime, options, Console.Out, signals)
        : new WindowHost(runtime, options, signals).Run();
}
