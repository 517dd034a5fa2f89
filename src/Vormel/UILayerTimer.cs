/*
 * Delays a callback by running a coroutine on a throwaway game object created for each call.
 */
using Seasoned.Engine;

namespace Vormel;

/// <summary>Times the end events of screens until the tween sequences take over.</summary>
internal static class UILayerTimer
{
    public static void After(float delay, Action callback)
    {
        var host = new GameObject("UILayerTimer");
        host.AddComponent<TimerComponent>().Begin(delay, callback);
    }

    private sealed class TimerComponent : Component
    {
        public void Begin(float delay, Action callback) => StartCoroutine(Run(delay, callback));

        private System.Collections.IEnumerator Run(float delay, Action callback)
        {
            // A zero or negative delay still yields once, so the callback waits for the coroutine
            // to be resumed.
            if (delay > 0f) yield return new WaitForSeconds(delay);
            else yield return null;
            callback();
            // Comes last because this coroutine runs on the host's own component.
            GameObject.Destroy(GameObject);
        }
    }
}
