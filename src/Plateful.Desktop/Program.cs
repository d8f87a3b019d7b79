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
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

// These checks come before the data folder is touched: a refused start changes nothing on disk.
foreach (var (option, path) in options.OutputFiles())
{
    if (OutputFile.Problem(option, path) is { } unwritable)
    {
        Console.Error.WriteLine(unwritable);
        return ExitCodes.Usage;
    }
}
if (!options.Headless && X11Display.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return ExitCodes.Failed;
}
DataFolderLock folderLock;
try
{
    folderLock = DataFolderLock.Acquire(GameLauncher.DataDirectoryFor(options));
}
catch (DataFolderException ex)
{
    Console.Error.WriteLine(ex.Message);
    return ExitCodes.Failed;
}

using (folderLock)
using (var signals = new QuitSignals())
{
    var runtime = GameLauncher.CreateRuntime(options);
    using var log = GameLauncher.OpenLog(runtime, options);
    // The game's runtime is the one in use on this thread for as long as the process runs.
    using var scope = runtime.Enter();
    try
    {
        GameLauncher.Start(runtime, options);
    }
    catch (DesktopOptionsException ex)
    {
        Console.Error.WriteLine(ex.Message);
        return ExitCodes.AfterQuit(runtime, ExitCodes.Usage, Console.Error);
    }
    return options.Headless
        ? HeadlessRunner.Run(runtime, options, Console.Out, signals)
        : new WindowHost(runtime, options, signals).Run();
}
