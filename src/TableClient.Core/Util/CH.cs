using Engine.Scene;

namespace TableClient.Core.Util;

/// <summary>The runner component of <see cref="CoroutineHandler"/>; destroying it stops all its routines.</summary>
public sealed class CH : Component
{
    protected override void OnDestroy() => StopAllRoutines();
}
