using Engine.Raylib;

// Checks that a screenshot shows a picture (see ScreenshotCheck); exit 0 when it does, 1 when not, 2 on bad use.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: ShotCheck FILE.png");
    return 2;
}
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
bool ok = ScreenshotCheck.Check(args[0], out var report);
Console.WriteLine((ok ? "screenshot ok: " : "screenshot BAD: ") + args[0] + ": " + report);
return ok ? 0 : 1;
