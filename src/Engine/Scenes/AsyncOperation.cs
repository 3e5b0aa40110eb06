using System.Runtime.CompilerServices;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="progress"/> runs from 0 to 0.9 while the scene is built and stays at
/// 0.9 while <see cref="allowSceneActivation"/> is false; activation then swaps the scenes and sets
/// <see cref="isDone"/> (progress 1). Yield it from a routine or await it.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private readonly TaskCompletionSource _done = new();

    internal AsyncOperation(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    internal int BuildIndex { get; }

    internal Scene? Scene { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    public Task Task => _done.Task;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();

    internal void Finish()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
        _done.TrySetResult();
    }

    internal void Cancel()
    {
        _done.TrySetCanceled();
    }
}
