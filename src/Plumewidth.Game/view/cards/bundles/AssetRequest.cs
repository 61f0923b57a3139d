namespace Plumewidth;

/// <summary>An asynchronous load that a routine waits on frame by frame: <see cref="IsDone"/>, then
/// <see cref="Result"/> (none when the load found nothing).</summary>
public sealed class AssetRequest<T>
    where T : class
{
    private readonly Task<T?> task;

    public AssetRequest(Task<T?> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        this.task = task;
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>What was loaded; none before the load is done, or when it failed.</summary>
    public T? Result => task.IsCompletedSuccessfully ? task.Result : null;

    public static AssetRequest<T> Done(T? result) => new(Task.FromResult(result));
}
