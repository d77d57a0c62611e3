/*
 * Checks the static Log class: level filtering, module tags, ignored modules, splitting of long
 * messages, colours and the capture of engine messages. The constructor starts a headless host,
 * fetches the configuration asset and empties the capture, so a test changes _config, logs, and
 * then compares results. Printed lines are read from the LogRecorder, captured ones from Log.Logs.
 * Since Log is static, captured entries would carry over between tests without that clearing.
 */
using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using LogEntry = DeZidazo.Logging.LogEntry;

namespace Framework.Tests.Logging;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order, so the host exists before the recorder starts to
    /// listen; Dispose goes the other way round.
    /// </summary>
    readonly HeadlessGameHost _runtime = new();
    readonly LogRecorder _printed = new();
    readonly LogConfiguration _config;

    public LogTests()
    {
        // The logger reads the same cached asset instance, so changes here take effect at once.
        _config = _runtime.Runtime.Assets.LoadSettings<LogConfiguration>("DeZidazo/Configs/LogConfig")!;
        Assert.NotNull(_config);
        // The capture is attached first and emptied second, so messages from the host's own start
        // do not count in the tests.
        Log.CaptureEngineLog();
        Log.ClearCapturedLogs();
    }

    public void Dispose()
    {
        _printed.Dispose();
        _runtime.Dispose();
    }

    IEnumerable<(LogType, string)> Lines => _printed.Entries.Select(e => (e.Type, e.Message));

    [Fact]
    public void TheAssetLoadsFromTheAssetsFolder()
    {
        Assert.Equal(LogLevel.Info | LogLevel.Warning | LogLevel.Error, _config.LogLevel);
        Assert.Equal(1000, _config.MessageMaxLength);
        Assert.Empty(_config.IgnoreModules);
    }

    /// <summary>
    /// The mask is a set of bits: 7 lets all three levels through, 2 is the warning bit alone, and
    /// 5 is 7 without it. A mask of 0 prints nothing.
    /// </summary>
    [Theory]
    [InlineData(7, "info warning error")]
    [InlineData(5, "info error")]
    [InlineData(2, "warning")]
    [InlineData(0, "")]
    public void TheLevelMaskFilters(int mask, string printed)
    {
        _config.LogLevel = (LogLevel)mask;
        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");
        Assert.Equal(printed, string.Join(" ", _printed.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void LevelsGoToTheMatchingSeverity()
    {
        Log.Info("Core", "Application was initialized.");
        Log.Warning("IO", (object)42);
        // An empty object array gives a null typed as object, so this picks the object overload
        // and not the string one. It has to print the word null.
        Log.Error(new object[0].FirstOrDefault());
        Log.Error("Rating", (object?)null);
        Assert.Equal(
            [(LogType.Info, "[Core] Application was initialized."), (LogType.Warning, "[IO] 42"), (LogType.Error, "null"), (LogType.Error, "[Rating] null")],
            Lines);
    }

    /// <summary>
    /// Module names are compared with regard to case: ignoring "IO" leaves "io" alone. An ignored
    /// message is also missing from the capture, not just from the printed lines.
    /// </summary>
    [Fact]
    public void IgnoredModulesPrintAndCaptureNothing()
    {
        _config.SetIgnoreModules(["IO"]);
        Log.Info("IO", "hidden");
        Log.Info("io", "shown");
        Assert.Equal(["[io] shown"], _printed.Entries.Select(e => e.Message));
        Assert.Equal(["[io] shown"], Log.Logs.Select(e => e.Condition));
    }

    /// <summary>
    /// Four calls give three lines. Null prints as the word null, with or without a module; of the
    /// two empty messages at the end, one prints nothing and the other prints null.
    /// </summary>
    [Fact]
    public void NullAndEmptyMessagesNeverThrow()
    {
        Log.Info((string?)null);
        Log.Warning("Core", (string?)null);
        Log.Info("");
        Log.Info((object)"");
        Assert.Equal(["null", "[Core] null", "null"], _printed.Entries.Select(e => e.Message));
    }

    [Fact]
    public void LongMessagesSplitIntoNumberedParts()
    {
        // The tag "[Core] " takes 7 characters, so 993 letters fill the first part to exactly
        // 1000. The next 1000 and the last 500 make parts two and three. The tag counts towards
        // the limit, the "[Part n/m] " label does not.
        string message = new string('a', 993) + new string('b', 1000) + new string('c', 500);
        Log.Warning("Core", message); // 2,500 characters with the tag
        var lines = _printed.Entries.ToList();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogType.Warning, l.Type));
        Assert.Equal("[Part 1/3] [Core] " + new string('a', 993), lines[0].Message);
        Assert.Equal("[Part 2/3] " + new string('b', 1000), lines[1].Message);
        Assert.Equal("[Part 3/3] " + new string('c', 500), lines[2].Message);
    }

    /// <summary>
    /// The count is the length divided by the maximum, rounded up: 1000 fits in one line, 1001
    /// needs two. A maximum of zero or less turns splitting off, and a single line carries no part
    /// label.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 1)]
    [InlineData(1001, 1000, 2)]
    [InlineData(5000, 0, 1)]   // no split
    [InlineData(50, -3, 1)]    // no split
    [InlineData(3, 1, 3)]
    public void PartCountFollowsTheMaximumLength(int length, int max, int lines)
    {
        _config.MessageMaxLength = max;
        Log.Info(new string('x', length));
        Assert.Equal(lines, _printed.Entries.Count);
        // Counting the letters over all lines shows that splitting neither loses nor repeats text.
        Assert.Equal(length, _printed.Entries.Sum(e => e.Message.Count(c => c == 'x')));
        if (lines == 1) Assert.DoesNotContain("[Part", _printed.Entries[0].Message);
    }

    /// <summary>
    /// Each emoji takes two chars. With a maximum of 4 the first cut would fall after "abc" and
    /// half of the pair, so it has to move. With a maximum of 1 a pair cannot fit at all, and its
    /// part must be longer than the limit.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void ASplitNeverCutsASurrogatePair(int max)
    {
        _config.MessageMaxLength = max;
        const string text = "abc\U0001F600de\U0001F600";
        Log.Info(text);
        // Cuts off the part label up to and including the first "] ", leaving just the text of
        // each part.
        var parts = _printed.Entries.Select(e => e.Message[(e.Message.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToList();
        Assert.Equal(text, string.Concat(parts));
        Assert.All(parts, p => Assert.False(char.IsHighSurrogate(p[^1]), "a part ends inside a pair"));
    }

    /// <summary>
    /// Colour channels become two hex digits each, so 0.5 turns into 80. The limit of 40 splits the
    /// 41 letters into 40 and 1; the module tag and the part label use separate colours.
    /// </summary>
    [Fact]
    public void ColouredTagsUseTheConfiguredColours()
    {
        _config.ColorizeMessages = true;
        _config.ModulesColor = new Color(1, 0, 0);
        _config.PartsColor = new Color(0, 0.5f, 1);
        _config.MessageMaxLength = 40;
        Log.Info("Core", "message");
        Log.Info(new string('z', 41));
        Assert.Equal(
            ["<color=#FF0000>[Core]</color> message", "<color=#0080FF>[Part 1/2]</color> " + new string('z', 40), "<color=#0080FF>[Part 2/2]</color> z"],
            _printed.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheCaptureKeepsEveryEngineMessageInOrder()
    {
        EngineLog.Info("engine line");
        Log.Info("Core", "framework line");
        EngineLog.Warning("sdk line");
        Log.CaptureEngineLog(); // a second hook run must not capture twice
        EngineLog.Error("last");
        // The first three entries are compared as whole records, with empty stack traces. The
        // error is checked by its fields, because its stack trace is filled and its text is not
        // fixed.
        Assert.Equal(
            [new LogEntry(LogType.Info, "engine line", ""), new LogEntry(LogType.Info, "[Core] framework line", ""), new LogEntry(LogType.Warning, "sdk line", "")],
            Log.Logs.Take(3));
        Assert.Equal(4, Log.Logs.Count);
        Assert.Equal((LogType.Error, "last"), (Log.Logs[3].Type, Log.Logs[3].Condition));
        Assert.NotEmpty(Log.Logs[3].StackTrace);
    }

    [Fact]
    public void TheCaptureKeepsTheNewestEntries()
    {
        for (int i = 0; i < Log.MaxCapturedLogs + 10; i++) EngineLog.Info("line " + i);
        var logs = Log.Logs;
        Assert.Equal(Log.MaxCapturedLogs, logs.Count);
        Assert.Equal("line 10", logs[0].Condition);
        Assert.Equal("line " + (Log.MaxCapturedLogs + 9), logs[^1].Condition);
    }

    /// <summary>
    /// The hook is found by reflection, so this checks that the attribute is present on the method,
    /// not when it is run.
    /// </summary>
    [Fact]
    public void TheStartHookAttachesTheCaptureBeforeTheFirstScene()
    {
        var hook = typeof(Log).GetMethod(nameof(Log.CaptureEngineLog))!;
        Assert.NotNull(hook.GetCustomAttributes(typeof(StartHookAttribute), false).SingleOrDefault());
    }

    [Fact]
    public void FlaggedMessagesAreDroppedOutsideDevelopmentBuilds()
    {
        Log.Info("dev only", onlyInDevelopmentBuilds: true);
        Log.Info("Core", "dev only", onlyInDevelopmentBuilds: true);
        Assert.Empty(_printed.Entries);
    }
}
