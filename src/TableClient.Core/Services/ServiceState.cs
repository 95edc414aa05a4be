/*
 * Idle is zero, so an unset field of this type reads Idle.
 */
namespace TableClient.Core.Services;

/// <summary>A service's state.</summary>
public enum ServiceState
{
    Idle = 0,
    Running = 1,
    Paused = 2,
    Stopped = 3,
}
