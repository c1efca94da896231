/*
 * Tests three small components, each driven directly by its test: the charge bar taken from a hero
 * template, a breath button fed by scripted input, and a relay that passes trigger contacts to a
 * callback. None needs the save, charts or navigation mesh, so the class builds on GameWorldTest
 * alone.
 */
using System.Numerics;
using Project.Model;
using Project.View;

namespace Game.Tests;

/// <summary>The charge bar and breath button floating over the hero, and the contact relay of effect objects.</summary>
public class HeroWidgetTests : GameWorldTest
{
    /// <summary>
    /// The glint's X is -80 + 160 × power: 0.25 gives -40 and 0.999 gives 79.84. Glint and glow
    /// swap only at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, true, false)]
    [InlineData(0.25f, -40f, true, false)]
    [InlineData(0.999f, 79.84f, true, false)]
    [InlineData(1f, 80f, false, true)]
    public void The_bar_fills_its_glint_rides_the_edge_and_the_glow_shows_only_when_full(float power, float glintX, bool glint, bool glow)
    {
        var bar = Resources.LoadOrThrow<HeroController>("Hero");
        var live = EngineObject.Instantiate(bar).skillPowerProgress!;
        live.GameObject.SetActive(true);

        live.SetPower(power);

        Assert.Equal(power, live.fillImage!.FillAmount);
        Assert.Equal(glintX, live.lightImage!.RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(glint, live.lightImage.GameObject.ActiveSelf);
        Assert.Equal(glow, live.fullImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Space_presses_the_breath_button_only_while_it_shows_and_the_game_runs()
    {
        var input = new ScriptedInput();
        Input.Source = input;
        try
        {
            var button = new GameObject("Breath").AddComponent<BreathButton>();
            int presses = 0;
            button.onDown = () => presses++;
            input.PressKey(Key.Space);
            Frames(1);
            // With time stopped, neither the key nor the gamepad button may count, so the total
            // stays at the one press made before.
            Time.TimeScale = 0; // the options popup is open
            input.PressKey(Key.Space);
            input.PressGamepadButton(GamepadButton.South);
            Frames(2);
            Time.TimeScale = 1;
            button.SetVisible(false);
            input.PressKey(Key.Space);
            Frames(2);
            Assert.Equal(1, presses);
        }
        finally
        {
            // Input source and time scale are static, so they are reset even when an assertion
            // fails, or later tests would inherit them.
            Input.Source = null;
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void A_lasting_trigger_contact_is_relayed_about_every_twentieth_of_a_second()
    {
        var effect = new GameObject("Effect");
        var box = effect.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 2, 2);
        var relay = effect.AddComponent<ParticleCollisionDispatcher>();
        var touched = new List<string>();
        relay.onCollision = o => touched.Add(o.Name);
        var rock = new GameObject("Rock");
        rock.AddComponent<SphereCollider>();
        rock.AddComponent<Rigidbody>().IsKinematic = true;

        Advance(1f);

        Assert.All(touched, n => Assert.Equal("Rock", n));
        // One relay per twentieth of a second gives about 20 in the second; the lower bound allows
        // for gaps stretched to whole frames.
        Assert.InRange(touched.Count, 15, 21);
    }
}
