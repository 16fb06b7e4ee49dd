using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>
/// Raylib crashes inside InitWindow when no OpenGL 3.3 context can be made (no GLX, or an older
/// driver), or when its window layer cannot start at all (the display answered the check before it
/// but is gone, or refuses, by the time the window opens): it goes on with a window that was never
/// created. Its window layer reports why just before, as a message, so while the window opens every
/// message is read here, and that report ends the program with one line and exit code 2, as a
/// missing display does. Other messages are printed as the library itself prints them.
/// </summary>
public static unsafe class OpenGlCheck
{
    public const string MessagePrefix = "voltaro: needs OpenGL 3.3: ";

    /// <summary>The start of the line said when the window layer could not start (no display to open).</summary>
    public const string NoWindowPrefix = "voltaro: the window could not be opened: ";

    // The window layer's codes for "no such API", "no such version" and "no such pixel format".
    private static readonly string[] ContextErrors = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];

    // "No window system here" (the display would not open), and raylib's own line after any failed start.
    private const string NoWindowSystemError = "GLFW: Error: 65550 ";
    private const string StartFailed = "GLFW: Failed to initialize GLFW";

    // The level the player asked to see; raylib's callback has no room for a context of ours.
    private static TraceLogLevel shown = TraceLogLevel.Error;

    /// <summary>Starts reading the library's messages; <paramref name="level"/> is what the terminal shows.</summary>
    public static void WatchWindowOpening(TraceLogLevel level)
    {
        shown = level;
        // The window layer reports at warning level, which a player's terminal does not show.
        Raylib.SetTraceLogLevel(level < TraceLogLevel.Warning ? level : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The window is open: the library prints its own messages again.</summary>
    public static void Done()
    {
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(shown);
    }

    /// <summary>The reason in a window-layer message that means no usable context, or null.</summary>
    public static string? ContextFailure(string message)
    {
        foreach (var prefix in ContextErrors)
        {
            if (message.StartsWith(prefix, StringComparison.Ordinal))
            {
                var at = message.IndexOf("Description: ", StringComparison.Ordinal);
                return at < 0 ? message[prefix.Length..].Trim() : message[(at + "Description: ".Length)..].Trim();
            }
        }
        return null;
    }

    /// <summary>The one line to end the program with for a message that means the window cannot open, or null.</summary>
    public static string? FatalLine(string message)
    {
        if (ContextFailure(message) is { } reason)
        {
            return MessagePrefix + reason;
        }
        if (message.StartsWith(NoWindowSystemError, StringComparison.Ordinal))
        {
            var at = message.IndexOf("Description: ", StringComparison.Ordinal);
            return NoWindowPrefix + (at < 0 ? message[NoWindowSystemError.Length..] : message[(at + "Description: ".Length)..]).Trim();
        }
        return message.StartsWith(StartFailed, StringComparison.Ordinal) ? NoWindowPrefix + "the window system did not start" : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (FatalLine(message) is { } line)
        {
            Console.Error.WriteLine(line);
            Console.Error.Flush();
            Environment.Exit(2);
        }
        if (level >= (int)shown)
        {
            Console.WriteLine(Label(level) + message);
        }
    }

    private static string Label(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
