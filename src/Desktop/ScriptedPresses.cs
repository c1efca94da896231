using Engine;

namespace Desktop;

/// <summary>
/// Presses widgets at given frames, as a tap on them would, so a run can reach (and photograph) a state
/// that needs clicks, such as a shop item chosen with its buy buttons out. A widget is named by the
/// path of object names from a scene root ("DragonShop/Grid/Items/Item4"); one that is not on the
/// screen at its frame ends the run with exit code 2, as a mistaken option does, and one error line.
/// </summary>
public sealed class ScriptedPresses : Behaviour
{
    [RuntimeState] readonly List<(string Path, int Frame)> pending = new();

    public static void Install(IReadOnlyList<(string Path, int Frame)> presses)
    {
        if (presses.Count == 0) return;
        KeptObject.Get(ref instance).pending.AddRange(presses);
    }

    static ScriptedPresses? instance;

    protected override void Update()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (path, frame) = pending[i];
            if (Time.FrameCount < frame) continue;
            pending.RemoveAt(i);
            if (Resolve(path) is not { } target)
            {
                Log.Error($"--press: nothing on the screen at '{path}' in frame {frame}");
                Application.Quit(2);
                return;
            }
            Log.Info($"--press {path} in frame {Time.FrameCount}");
            EventSystem.Press(target);
        }
    }

    static GameObject? Resolve(string path)
    {
        var slash = path.IndexOf('/');
        var root = GameObject.Find(slash < 0 ? path : path[..slash]);
        if (root == null || slash < 0) return root;
        var found = root.Transform.Find(path[(slash + 1)..]);
        return found != null && found.GameObject.ActiveInHierarchy ? found.GameObject : null;
    }
}
