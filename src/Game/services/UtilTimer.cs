using System.Collections;
using Engine;

namespace Project.Util;

/// <summary>Counts seconds of scaled game time from the frame it is started.</summary>
public sealed class UtilTimer : Behaviour
{
    public float time;
    public bool isTimerRunning;
    [RuntimeState] Coroutine? routine;

    /// <summary>A timer on a new object of its own.</summary>
    public static UtilTimer Create() => new GameObject(nameof(UtilTimer)).AddComponent<UtilTimer>();

    /// <summary>Starts counting from 0; a running timer is left alone.</summary>
    public void StartTimer()
    {
        if (isTimerRunning) return;
        isTimerRunning = true;
        routine = StartCoroutine(Count());
    }

    /// <summary>Stops counting; the time keeps its value.</summary>
    public void StopTimer()
    {
        isTimerRunning = false;
        StopCoroutine(routine);
        routine = null;
    }

    /// <summary>Starts again from 0.</summary>
    public void RestartTimer()
    {
        StopTimer();
        StartTimer();
    }

    public float GetTime() => time;

    IEnumerator Count()
    {
        time = 0;
        while (true)
        {
            yield return null;
            time += Time.DeltaTime;
        }
    }
}
