namespace Sdk.Identity;

/// <summary>
/// An identity provider for tests: each request takes the next answer of the script (the last one repeats).
/// An answer may be held back and released later, to play a provider that answers after its caller gave up.
/// </summary>
public sealed class ScriptedAppSetIdProvider : IAppSetIdProvider
{
    readonly List<Answer> _script;
    readonly List<(IAppSetIdListener Callback, Answer Answer)> _held = new();

    public ScriptedAppSetIdProvider(params Answer[] script)
    {
        if (script.Length == 0) throw new ArgumentException("The script needs at least one answer.", nameof(script));
        _script = script.ToList();
    }

    public int Requests { get; private set; }

    public void GetAppId(IAppSetIdListener callback)
    {
        var answer = _script[Math.Min(Requests, _script.Count - 1)];
        Requests++;
        if (answer.Kind == AnswerKind.Never) return;
        if (answer.Held) _held.Add((callback, answer));
        else Deliver(callback, answer);
    }

    /// <summary>Delivers the answers held back so far, oldest first.</summary>
    public void ReleaseHeld()
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var (callback, answer) in held) Deliver(callback, answer);
    }

    static void Deliver(IAppSetIdListener callback, Answer answer)
    {
        if (answer.Kind == AnswerKind.Success) callback.onSuccess(answer.Text ?? "");
        else callback.onError(answer.Text);
    }

    public enum AnswerKind
    {
        Success,
        Error,
        Never,
    }

    public sealed record Answer(AnswerKind Kind, string? Text, bool Held = false)
    {
        public static Answer Id(string id) => new(AnswerKind.Success, id);
        public static Answer Fails(string? message) => new(AnswerKind.Error, message);
        public static Answer Never() => new(AnswerKind.Never, null);

        /// <summary>This answer, given only when <see cref="ReleaseHeld"/> is called.</summary>
        public Answer Late() => this with { Held = true };
    }
}
