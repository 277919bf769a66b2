using System.Collections;

namespace Crowdline.Engine;

/// <summary>A component with routines and delayed calls, which stop with it.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    public Routine? StartRoutine(IEnumerator routine) => StartRoutine(null, routine);

    /// <summary>Starts a routine that <see cref="StopRoutine(string)"/> can stop by name.</summary>
    public Routine? StartRoutine(string? routineName, IEnumerator routine)
    {
        var w = world;
        if (w is null || destroyed || !gameObject.activeInHierarchy)
        {
            Log.Warn($"routine {routineName ?? "?"} not started: {gameObject.name} is inactive or not in a scene");
            return null;
        }
        return w.routines.Start(this, routineName, routine);
    }

    public void StopRoutine(string routineName) => world?.routines.Stop(this, routineName);
    public void StopRoutine(Routine? routine) { if (routine is not null) world?.routines.Stop(routine); }
    public void StopAllRoutines() => world?.routines.StopAll(this);
    public bool IsRoutineRunning(string routineName) => world?.routines.IsRunning(this, routineName) ?? false;

    /// <summary>Calls the named method of this component once after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => world?.delayedCalls.Add(this, methodName, null, delay, 0f);

    /// <summary>Calls <paramref name="method"/> once after a delay, keyed by its method name.</summary>
    public void Invoke(Action method, float delay) => world?.delayedCalls.Add(this, method.Method.Name, method, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        world?.delayedCalls.Add(this, methodName, null, delay, repeatRate);

    public void CancelInvoke(string methodName) => world?.delayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => world?.delayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => world?.delayedCalls.IsInvoking(this, methodName) ?? false;
    public bool IsInvoking() => world?.delayedCalls.IsInvoking(this, null) ?? false;
}
