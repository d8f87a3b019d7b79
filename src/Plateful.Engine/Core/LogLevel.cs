/*
 * Console logging sends Info to standard output, the rest to standard error.
 */
namespace Plateful.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
