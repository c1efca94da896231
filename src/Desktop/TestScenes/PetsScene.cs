using System.Numerics;
using Engine;
using Project.Model;

namespace Desktop;

/// <summary>
/// Every pet at every level in a grid under the play camera's angle: a row per kind (wolf, cat, baby
/// dragon, fire dragon, dryad, then the clone dragon over the first mount), a column per level, each
/// turning slowly and running on the spot. For telling them apart at a glance and for their cost.
/// </summary>
public static class PetsScene
{
    public const string Name = "Pets";
    const float Spacing = 4.5f;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.33f);
        cam.Transform.Position = new Vector3(0, 30, -20);
        cam.Transform.LookAt(new Vector3(0, 0, 0));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = GameObject.CreatePrimitive(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(3, 1, 3);
        var tiles = ground.GetComponent<MeshRenderer>()!.Material;
        tiles.Color = new Color(0.42f, 0.58f, 0.36f);
        tiles.Pattern = MaterialPattern.Checker;
        tiles.PatternScale = 2;

        var labels = Enum.GetValues<PetLabel>();
        for (int row = 0; row < labels.Length; row++)
            for (int level = 1; level <= 3; level++)
            {
                var template = Resources.Load<Pet>($"Pets/{labels[row]}_Lv_{level}");
                if (template != null) Place(template, row, level - 1);
            }
        var clone = Resources.Load<Project.Model.Pets.CloneDragon>("Pets/CloneDragon");
        if (clone != null)
        {
            var pet = (Project.Model.Pets.CloneDragon)Place(clone, labels.Length, 1);
            pet.SetDragon(Resources.LoadOrThrow<Dragon>(Hero.DragonPath(0)));
        }
    }

    static Pet Place(Pet template, int row, int column)
    {
        var at = new Vector3((column - 1) * Spacing, 0, (2.5f - row) * Spacing * 0.75f);
        var pet = EngineObject.Instantiate(template, at, Quaternion.Identity);
        pet.GameObject.AddComponent<Spinner>().degreesPerSecond = 25;
        pet.animator?.Play("Run");
        return pet;
    }
}
