using Engine;
using Project.Scene;
using Project.Util;

namespace Bench;

/// <summary>
/// The developer panel's frames with a focused field and its blinking caret: first with nothing typed
/// (which should allocate nothing), then with a digit typed and erased in turn every frame.
/// </summary>
public sealed class InputFieldBench : IBenchmark
{
    public string Name => "input-field";

    const int Frames = 3000;

    public void Run()
    {
        var input = new ScriptedInput();
        Input.Source = input;
        SceneManager.Register(Cheat.SceneName, CheatSceneBuilder.Build);
        SceneManager.LoadSceneNow(Cheat.SceneName);
        World.Step(1f / 60f);
        var cheat = EngineObject.FindObjectOfType<Cheat>()!;
        cheat.goldInputField!.ActivateInputField();

        Measure("focused field, nothing typed", Frames, _ => { });
        Measure("focused field, a digit typed or erased every frame", Frames, i =>
        {
            if (i % 2 == 0) input.Type("7");
            else input.PressKey(Key.Backspace);
        });
    }

    static void Measure(string what, int frames, Action<int> beforeFrame)
    {
        for (int i = 0; i < frames; i++) { beforeFrame(i); World.Step(1f / 60f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frame = 0;
        double seconds = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < frames / 5; i++) { beforeFrame(frame++); World.Step(1f / 60f); }
        });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}: median {seconds / (frames / 5) * 1e6:0.0} us per frame, {allocated / (double)frames:0.0} bytes allocated per frame");
    }
}
