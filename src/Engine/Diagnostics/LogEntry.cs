/*
 * Carries one log line, still unformatted, from the logger to its sinks.
 */
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

public readonly record struct LogEntry(LogType Type, string Message, string? StackTrace);
