/*
 * Runs the real hero against a temporary asset folder whose pet templates hold only a StandInPet,
 * so the tests can see which pets are loaded, where they stand and which calls reach them. The
 * base fixture connects the database and reads the charts first; then the constructor here builds
 * the folder and points Application.AssetsPath at it. Dispose puts the path back. A test that
 * needs owned pets writes them to the save before SpawnHero, because the hero's pet list is
 * already filled when that call returns.
 */
using System.Numerics;
using Project.DataModel;
using Project.Model;

namespace Game.Tests;

/// <summary>The pets the hero brings: which templates it loads from the save, where it places them, and what it tells them.</summary>
public class HeroPetTests : HeroTest
{
    /// <summary>
    /// Field initialisers run before the base constructors, so this holds the path as it was before
    /// any fixture code ran.
    /// </summary>
    readonly string previousAssets = Application.AssetsPath;
    readonly string scratch = Directory.CreateTempSubdirectory("hero-pets-").FullName;

    public HeroPetTests()
    {
        // The shipped hero, dragons and projectiles beside stand-in pet templates.
        var shipped = Application.AssetsPath;
        foreach (var folder in new[] { "Dragons", "Bullets", "Sounds", "Magics" }) CopyFolder(Path.Combine(shipped, folder), Path.Combine(scratch, folder));
        foreach (var file in new[] { "Config.asset.json", "Hero.prefab.json", "SFXPlayer.prefab.json" }) File.Copy(Path.Combine(shipped, file), Path.Combine(scratch, file));
        Directory.CreateDirectory(Path.Combine(scratch, "Pets"));
        // Only these three names can be loaded as pets. There is no Wolf_Lv_1 and no CloneDragon,
        // so asking for either fails.
        foreach (var name in new[] { "Wolf_Lv_2", "Dryad_Lv_1", "FireDragon_Lv_3" })
            File.WriteAllText(Path.Combine(scratch, "Pets", name + ".prefab.json"), """{"components": [{"type": "Game.Tests.StandInPet"}]}""");
        Application.AssetsPath = scratch;
    }

    public override void Dispose()
    {
        // The path goes back before the base teardown, and the folder is deleted last. An
        // IOException, for instance from a file still open, leaves the folder behind instead of
        // failing the test.
        Application.AssetsPath = previousAssets;
        base.Dispose();
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders in place. File.Copy throws if the target exists,
            // so the destination must be fresh.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    static Vector3 Offset(Pet pet, Hero hero) => pet.Transform.Position - hero.Transform.Position;

    [Fact]
    public void Without_owned_pets_only_the_dragon_is_made_and_a_missing_clone_dragon_is_an_error_naming_it()
    {
        var hero = SpawnHero(new Vector3(3, 0, 2)).Hero;
        Assert.Empty(hero.pets);
        Assert.Same(hero.GetDragonPivot(), hero.dragon!.Transform.Parent);
        Assert.Equal(hero.GetDragonPivot().Position, hero.dragon.Transform.Position);

        var error = Assert.Throws<ResourceException>(hero.SpawnCloneDragon);
        Assert.Contains("Pets/CloneDragon", error.Message);
        // The failed load must not leave a half-made entry in the list.
        Assert.Empty(hero.pets);
    }

    [Fact]
    public void Owned_pets_load_by_name_and_level_and_stand_round_the_hero()
    {
        // The wolf is bought at levels 1 and 2 but must appear once, at level 2.
        Database.AddPurchasePet((int)PetLabel.Wolf, 1);
        Database.AddPurchasePet((int)PetLabel.Wolf, 2);
        Database.AddPurchasePet((int)PetLabel.Dryad, 1);
        var hero = SpawnHero(new Vector3(3, 0, 2)).Hero;

        Assert.Equal(new[] { "Wolf_Lv_2", "Dryad_Lv_1" }, hero.pets.Select(p => p.GameObject.Name.Replace("(Clone)", "").Trim()));
        // Two pets stand opposite each other, 5 units from the hero: the first at 270 degrees
        // (negative Z), the second at 90.
        Assert.Equal(new Vector3(0, 0, -5), Offset(hero.pets[0], hero), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, 0, 5), Offset(hero.pets[1], hero), new Vector3Comparer(1e-4f));
        Assert.All(hero.pets, p => Assert.Equal(Vector3.UnitZ, p.Transform.Forward, new Vector3Comparer(1e-4f)));

        hero.SpawnTryPet();
        var angles = hero.pets.Select(p => MathF.Round(Project.Util.UtilMath.GetAngleBetween(hero.Transform.Position, p.Transform.Position))).ToArray();
        // A third pet moves the others: the circle is split into steps of 120 from 270, giving
        // 270, 390 - 360 = 30, and 150.
        Assert.Equal(new[] { 270f, 30f, 150f }, angles);
        var third = hero.pets[2];
        Assert.True(log.Contains($"{third} {third.Transform.Position}"));
    }

    [Fact]
    public void The_hero_starts_freezes_and_melts_its_pets()
    {
        Database.AddPurchasePet((int)PetLabel.Wolf, 2);
        var controller = SpawnHero();
        var hero = controller.Hero;
        var pet = (StandInPet)hero.pets[0];

        controller.StartBattle();
        Assert.Equal(new[] { $"Init {hero.config.heroMoveSpeed}", "Follow" }, pet.calls);
        Assert.Same(hero, pet.hero);
        hero.ApplyAttack();
        hero.ApplyAttack();
        hero.MeltPet();
        hero.Stand();
        // Skip(2) drops Init and Follow. The two contacts give a single Freeze, MeltPet gives
        // Melt, and Stand freezes the pet again.
        Assert.Equal(new[] { "Freeze", "Melt", "Freeze" }, pet.calls.Skip(2));
    }
}

/// <summary>A pet that stands where it is put and notes what the hero tells it.</summary>
public sealed class StandInPet : Pet
{
    public readonly List<string> calls = new();

    public override void Init(Hero hero, float followSpeed)
    {
        this.hero = hero;
        calls.Add($"Init {followSpeed}");
    }

    public override void InputFollow() => calls.Add("Follow");
    public override void InputFreeze() => calls.Add("Freeze");
    public override void InputMelt() => calls.Add("Melt");
}

/// <summary>
/// Treats vectors as equal when they lie within the tolerance, limit included. Such near-equality
/// has no matching hash of the coordinates, so the constant hash keeps equal vectors together.
/// </summary>
sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
