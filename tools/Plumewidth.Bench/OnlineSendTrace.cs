using System.Reflection;
using Nakama;
using Plumewidth.Online;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Bench;

/// <summary>
/// The game process's match socket, telling on the process's output each match state the game sends on it
/// ("trace sent"): its code, moves and progress, whose turn the state gives and what interjection it waits on. A move
/// or progress that the latest state this seat has heard or sent does not let it make (another seat's turn, no
/// interjection of its) is kept whole beside the data folder with the game's frames that sent it, so that a refusal
/// of it can be read afterwards. Everything passes straight through to the socket underneath.
/// </summary>
internal class OnlineSendTrace : DispatchProxy
{
    private ISocket inner = null!;
    private Func<string> me = null!;
    private string folder = string.Empty;

    public static ISocket Wrap(ISocket socket, Func<string> me, string folder)
    {
        var proxy = Create<ISocket, OnlineSendTrace>();
        var trace = (OnlineSendTrace)(object)proxy;
        trace.inner = socket;
        trace.me = me;
        trace.folder = folder;
        socket.ReceivedMatchState += m => trace.Heard(m.OpCode, m.State);
        return proxy;
    }

    /// <summary>One line about a state: moves/progress, whose turn, its kind and the interjections it waits on.</summary>
    public static string Describe(GameState state, string me)
    {
        static string Who(string? id, string me) => string.IsNullOrEmpty(id) ? "nobody" : id == me ? "this seat" : id[..Math.Min(8, id.Length)];
        var answering = state.InterjectionTurnData.CurrentRequest is { } request ? " answering " + Who(request.TargetPlayerId, me) : string.Empty;
        var queued = string.Join(",", state.InterjectionsQueue.Select(r => Who(r.TargetPlayerId, me)));
        return OnlineBench.Invariant($"{state.MovesCounter}/{state.ProgressNumber} turn of {Who(state.CurrentPlayerID, me)} {state.TurnType} round {state.RoundsCounter + 1}{answering}{(queued.Length > 0 ? " queued " + queued : string.Empty)}");
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        if (targetMethod.Name == nameof(ISocket.SendMatchStateAsync) && args is [string _, long code, string text, ..] && text.Length > 1)
        {
            Tell((NakamaGod.OperationCode)code, text);
        }

        try
        {
            return targetMethod.Invoke(inner, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } thrown)
        {
            throw thrown;
        }
    }

    private readonly Lock gate = new();

    // The latest state this seat has sent or heard of its match, by its counters; the socket's receive thread and
    // the game's sends both set it.
    private GameState? known;

    private void Know(GameState state)
    {
        if (known is null || state.MovesCounter > known.MovesCounter || (state.MovesCounter == known.MovesCounter && state.ProgressNumber >= known.ProgressNumber))
        {
            known = state;
        }
    }

    private void Heard(long code, byte[] data)
    {
        if (code is not ((long)NakamaGod.OperationCode.PlayerInput or (long)NakamaGod.OperationCode.TurnProgress or (long)NakamaGod.OperationCode.Status or (long)NakamaGod.OperationCode.PlayerJoinedOk) || data.Length < 2)
        {
            return;
        }

        try
        {
            var state = SavedForm.Read<GameState>(System.Text.Encoding.UTF8.GetString(data));
            lock (gate)
            {
                Know(state);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.WriteLine("trace heard a state that does not read: " + e.Message);
        }
    }

    private void Tell(NakamaGod.OperationCode code, string text)
    {
        GameState state;
        try
        {
            state = SavedForm.Read<GameState>(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.WriteLine("trace sent " + code + " that does not read: " + e.Message);
            return;
        }

        var id = me();
        GameState? before;
        lock (gate)
        {
            before = known;
            Know(state);
        }

        // Judged as the server judges a move or progress, against the latest state this seat has heard or sent.
        var mayMove = code is not (NakamaGod.OperationCode.PlayerInput or NakamaGod.OperationCode.TurnProgress) || before is null || before.P_SettingUp || MatchSuccession.MayMove(before, id) || MatchSuccession.IsHeld(before, state);
        Console.WriteLine("trace sent " + code + " " + Describe(state, id) + (mayMove ? string.Empty : " out of turn: the latest state known here is " + Describe(before!, id)));
        if (!mayMove)
        {
            var kept = Path.GetFullPath(folder) + OnlineBench.Invariant($"-sent-{state.MovesCounter}-{state.ProgressNumber}-{code}.txt");
            File.WriteAllText(kept, text);
            Console.WriteLine("trace kept it in " + kept + "; the game's frames: "
                + string.Join(" < ", new System.Diagnostics.StackTrace().GetFrames().Select(f => f.GetMethod()).Where(m => m?.DeclaringType?.Namespace?.StartsWith("Plumewidth", StringComparison.Ordinal) == true && m.DeclaringType != typeof(OnlineSendTrace)).Select(m => m!.DeclaringType!.Name + "." + m.Name).Take(12)));
        }
    }
}
