using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>
/// The shipped pets: one template for every level of the charts, each a pet of its kind at that level
/// with the four animation states, and every kind and every level its own figure.
/// </summary>
public class PetTemplateTests : GameWorldTest
{
    static readonly string[] States = ["Idle", "Run", "Attack", "Skill_Attack"];

    public PetTemplateTests()
    {
        Chart.TextSource = FolderTextSource.For(Application.AssetsPath);
        Chart.Init(1);
    }

    /// <summary>The parts of the figure, their shapes and sizes, and their colours.</summary>
    static (string Shape, string Colours) Figure(Pet pet)
    {
        var parts = pet.GetComponentsInChildren<MeshRenderer>();
        return (string.Join(",", parts.Select(r => $"{r.GameObject.Name}:{r.Mesh}:{r.Transform.LossyScale}").Order()),
            string.Join(",", parts.Select(r => r.SharedMaterial!.Color.ToString()).Distinct().Order()));
    }

    [Fact]
    public void Every_chart_level_of_every_pet_has_its_own_figure_and_plays_the_four_states()
    {
        var shapes = new HashSet<string>();
        var colours = new Dictionary<string, PetLabel>();
        foreach (var label in Enum.GetValues<PetLabel>())
        {
            int levels = Chart.GetPetAmountById((int)label);
            Assert.InRange(levels, 1, 5);
            for (int level = 1; level <= levels; level++)
            {
                var pet = EngineObject.Instantiate(Resources.LoadOrThrow<Pet>($"Pets/{label}_Lv_{level}"));
                Assert.Equal(label.ToString(), pet.GetType().Name);
                Assert.Equal(level, pet.level);
                Assert.Equal(LayerMask.NameToLayer("Pet"), pet.GameObject.Layer);
                Assert.NotNull(pet.agent);
                Assert.NotNull(pet.GetComponent<BlobShadow>());
                Assert.InRange(pet.GetComponentsInChildren<MeshRenderer>().Length, 5, 20);
                var animator = pet.animator!;
                foreach (var name in States)
                {
                    var state = animator.States.SingleOrDefault(s => s.Name == name);
                    Assert.True(state != null, $"{label} {level} has no state {name}");
                    foreach (var m in state.Motions) Assert.True(pet.Transform.Find(m.Target) != null || pet.Transform.FindDeep(m.Target) != null, $"{label} {level}: {m.Target}");
                }
                var (shape, palette) = Figure(pet);
                Assert.True(shapes.Add(shape), $"{label} level {level} has the figure of another pet or level");
                // A kind keeps its colours to itself; its levels may share them.
                if (colours.TryGetValue(palette, out var other)) Assert.Equal(label, other);
                else colours[palette] = label;
            }
        }
        Assert.NotNull(Resources.Load<Project.Model.Pets.CloneDragon>("Pets/CloneDragon"));
    }
}
