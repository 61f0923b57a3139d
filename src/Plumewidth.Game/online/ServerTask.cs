using System.Collections;

namespace Plumewidth.Online;

/// <summary>
/// A call to the game server as a routine waits on it: the task runs wherever the client library runs it, and the
/// routine that started it goes on, on the main thread, in the first frame after it has ended.
/// </summary>
public sealed class ServerTask<T>
{
    private readonly Task<T> task;

    public ServerTask(Func<Task<T>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        try
        {
            task = start();
        }
        catch (Exception e)
        {
            task = Task.FromException<T>(e);
        }
    }

    /// <summary>Yield this; it ends once the call has ended.</summary>
    public IEnumerator Wait()
    {
        while (!task.IsCompleted)
        {
            yield return null;
        }
    }

    /// <summary>The failure, once ended: the call's own exception, or a cancelled-task one; none on success.</summary>
    public Exception? Failure => ServerTask.FailureOf(task);

    public T Result => task.Result;
}

/// <summary>A call to the game server that gives nothing back.</summary>
public sealed class ServerTask
{
    private readonly Task task;

    public ServerTask(Func<Task> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        try
        {
            task = start();
        }
        catch (Exception e)
        {
            task = Task.FromException(e);
        }
    }

    public IEnumerator Wait()
    {
        while (!task.IsCompleted)
        {
            yield return null;
        }
    }

    public Exception? Failure => FailureOf(task);

    internal static Exception? FailureOf(Task task)
    {
        if (task.IsCanceled)
        {
            return new TaskCanceledException(task);
        }

        if (task.Exception is not { } aggregate)
        {
            return null;
        }

        return aggregate.InnerExceptions.Count == 1 ? aggregate.InnerExceptions[0] : aggregate;
    }
}
