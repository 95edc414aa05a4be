using TableClient.Core.Logging;

namespace TableClient.Core.Localisation;

/// <summary>
/// One operation of a font pack store (a load, a size query, a download), completed on the main thread. A
/// completion callback added after the end runs at once. Every failure is reported to <see cref="ExceptionHandler"/>.
/// </summary>
public sealed class FontPackOperation
{
    private Action<FontPackOperation>? completed;
    private readonly Action<FontPackOperation>? wait;

    public FontPackOperation(string debugName, Action<FontPackOperation>? wait = null)
    {
        DebugName = debugName;
        this.wait = wait;
    }

    /// <summary>Called with the operation and the exception of every failed operation; replaceable (the pack loader chains itself in).</summary>
    public static Action<FontPackOperation, Exception>? ExceptionHandler { get; set; } = DefaultExceptionHandler;

    public static void DefaultExceptionHandler(FontPackOperation operation, Exception exception)
    {
        if (operation.Status == FontPackOperationStatus.Failed) EngineLogger.Instance.Error(exception.ToString());
    }

    public string DebugName { get; }

    public FontPackOperationStatus Status { get; private set; }

    public object? Result { get; private set; }

    public Exception? OperationException { get; private set; }

    public bool IsDone => Status != FontPackOperationStatus.None;

    public bool IsValid { get; private set; } = true;

    public event Action<FontPackOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>Finishes the operation now, on this thread; throws when the store cannot (a download is due).</summary>
    public void WaitForCompletion()
    {
        if (IsDone) return;
        if (wait == null) throw new InvalidOperationException($"{DebugName} cannot complete synchronously");
        wait(this);
        if (!IsDone) throw new InvalidOperationException($"{DebugName} did not complete");
    }

    public void Succeed(object? result)
    {
        if (IsDone) return;
        Result = result;
        Status = FontPackOperationStatus.Succeeded;
        Finish();
    }

    public void Fail(Exception exception)
    {
        if (IsDone) return;
        OperationException = exception;
        Status = FontPackOperationStatus.Failed;
        try
        {
            ExceptionHandler?.Invoke(this, exception);
        }
        catch (Exception ex)
        {
            EngineLogger.Instance.Warn("[FontPacks] exception handler failed: " + ex.Message);
        }
        Finish();
    }

    public void Release() => IsValid = false;

    private void Finish()
    {
        var callbacks = completed;
        completed = null;
        callbacks?.Invoke(this);
    }

    public override string ToString() => DebugName;
}
