using Raptorion.Engine.Platform;

namespace Raptorion.Launch;

/// <summary>The log on the console: information to standard output, warnings and errors to standard error.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }
}
