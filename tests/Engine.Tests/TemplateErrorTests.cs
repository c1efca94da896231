/*
 * Feeds faulty JSON to the resource loader and checks that each error names the file and the exact
 * place in it. The constructor points the resource root at a scratch folder and writes a few
 * helper templates there; each test then writes its own faulty file and loads it. Separate
 * theories cover component fields, the structure of a template, and data assets. The last test
 * checks that a failed load leaves nothing behind and does not block a later one.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests;

/// <summary>Every mistake in a data file is reported with the file and the JSON path of the value.</summary>
public class TemplateErrorTests : ResourceAssetsTest
{
    /// <summary>
    /// The helper files serve the reference cases. Effects/Hit is a valid target, Effects/Broken
    /// has a boolean where a number belongs, and Loop/A and Loop/B refer to each other. Broken and
    /// the loop fail only when something loads them, so tests that do not name them are unaffected.
    /// </summary>
    public TemplateErrorTests()
    {
        UseScratchAssets();
        WriteAsset("Effects/Hit.prefab.json", """{"components": [{"type": "FixtureEffect"}]}""");
        WriteAsset("Effects/Broken.prefab.json", """{"components": [{"type": "FixtureEffect", "fields": {"duration": true}}]}""");
        WriteAsset("Loop/A.prefab.json", """{"components": [{"type": "FixtureMonster", "fields": {"hitEffect": {"resource": "Loop/B"}}}]}""");
        WriteAsset("Loop/B.prefab.json", """{"components": [{"type": "FixtureMonster", "fields": {"hitEffect": {"resource": "Loop/A"}}}]}""");
    }

    /// <summary>A monster template whose one component has the given fields, with a child "Body".</summary>
    static string Monster(string fields) =>
        """{"components": [{"type": "FixtureMonster", "fields": {""" + fields + """}}], "children": [{"name": "Body"}]}""";

    /// <summary>
    /// Each row gives the inside of the "fields" object and a part of the expected message. Paths
    /// count from 0 and go down to the value: "waypoints": [[0, 0, 0], [1, "a", 0]] fails at
    /// waypoints[1][1], the second number of the second point. The row with 3000000000 is a whole
    /// number but above the Int32 maximum of 2147483647, so it fails as 1.5 does.
    /// </summary>
    [Theory]
    [InlineData("""  "speed": "3"  """, "components[0].fields.speed: expected a number, got string")]
    [InlineData("""  "level": 1.5  """, "components[0].fields.level: 1.5 does not fit a Int32")]
    [InlineData("""  "level": 3000000000  """, "components[0].fields.level: 3000000000 does not fit a Int32")]
    [InlineData("""  "sped": 3  """, "components[0].fields.sped: FixtureMonster has no field or settable property 'sped'")]
    [InlineData("""  "hits": 3  """, "components[0].fields.hits: FixtureMonster has no field or settable property 'hits'")]
    [InlineData("""  "onDead": null  """, "components[0].fields.onDead: FixtureMonster has no field")]
    [InlineData("""  "Awoken": true  """, "components[0].fields.Awoken: FixtureMonster has no field")]
    [InlineData("""  "boss": 1  """, "components[0].fields.boss: expected true or false, got number")]
    [InlineData("""  "title": 5  """, "components[0].fields.title: expected a string, got number")]
    [InlineData("""  "kind": "Bos"  """, "components[0].fields.kind: 'Bos' is not a name of FixtureKind")]
    [InlineData("""  "kind": 7  """, "components[0].fields.kind: 7 is not a value of FixtureKind")]
    [InlineData("""  "target": [1, 2]  """, "components[0].fields.target: expected an array of 3 numbers, got 2")]
    [InlineData("""  "target": {"x": 1, "q": 2}  """, "components[0].fields.target.q: unknown key 'q'")]
    [InlineData("""  "waypoints": [[0, 0, 0], [1, "a", 0]]  """, "components[0].fields.waypoints[1][1]: expected a number, got string")]
    [InlineData("""  "speeds": 3  """, "components[0].fields.speeds: expected an array, got number")]
    [InlineData("""  "tint": "#GG0000"  """, "components[0].fields.tint: '#GG0000' is not a colour")]
    [InlineData("""  "tint": [1, 0]  """, "components[0].fields.tint: expected an array of 4 numbers, got 2")]
    [InlineData("""  "area": {"centre": [0, 0, 0]}  """, "components[0].fields.area.centre: unknown key 'centre'")]
    [InlineData("""  "stats": {"hp": "x"}  """, "components[0].fields.stats.hp: expected a number, got string")]
    [InlineData("""  "stats": 3  """, "components[0].fields.stats: expected an object (FixtureStats), got number")]
    [InlineData("""  "range": null  """, "components[0].fields.range: null cannot fill a FixtureRange")]
    [InlineData("""  "body": {"child": "Bodi"}  """, "components[0].fields.body: no child 'Bodi' in the template")]
    [InlineData("""  "body": "Body"  """, "components[0].fields.body: expected null, {\"child\": \"path\"} or {\"resource\": \"path\"}, got string")]
    [InlineData("""  "body": {"chlid": "Body"}  """, "components[0].fields.body.chlid: unknown key 'chlid'")]
    [InlineData("""  "bodyRenderer": {"child": "Body"}  """, "components[0].fields.bodyRenderer: child 'Body' has no FixtureRenderer")]
    [InlineData("""  "bodyRenderer": {"child": "", "component": "FixtureRenderer"}  """, "components[0].fields.bodyRenderer: the template's root has no FixtureRenderer")]
    [InlineData("""  "bodyRenderer": {"child": "Body", "component": "Nothing"}  """, "components[0].fields.bodyRenderer: no component type is named 'Nothing'")]
    [InlineData("""  "hitEffect": {"resource": "Effects/Missing"}  """, "components[0].fields.hitEffect: no resource 'Effects/Missing' of type GameObject (looked for assets/Effects/Missing.prefab.json)")]
    [InlineData("""  "hitEffect": {"resource": "../Outside"}  """, "components[0].fields.hitEffect: resource path '../Outside' leads outside the resource root")]
    [InlineData("""  "hitEffect": {"resource": "Effects/Hit", "child": "Body"}  """, "components[0].fields.hitEffect: a reference names either a child or a resource, not both")]
    [InlineData("""  "config": {"resource": "Effects/Hit"}  """, "components[0].fields.config: no resource 'Effects/Hit' of type FixtureConfig")]
    [InlineData("""  "chart": {"child": "Body"}  """, "components[0].fields.chart: a child reference cannot fill a field of type TextAsset")]
    [InlineData("""  "hitEffectComponent": {"resource": "Effects/Broken"}  """, "components[0].fields.hitEffectComponent: assets/Effects/Broken.prefab.json: components[0].fields.duration: expected a number, got boolean")]
    [InlineData("""  "hitEffect": {"resource": "Loop/A"}  """, "assets/Loop/A.prefab.json: the file refers back to itself")]
    public void Field_mistakes_name_the_file_and_the_field(string fields, string expected)
    {
        WriteAsset("Enemies/Bad.prefab.json", Monster(fields));
        var e = Assert.Throws<ResourceException>(() => Resources.Load<GameObject>("Enemies/Bad"));
        // The file being loaded comes first even when the mistake lies in a file it refers to. For
        // Effects/Broken the message runs from Enemies/Bad through the field hitEffectComponent to
        // the broken file and its own field duration, which shows the whole route to the mistake.
        Assert.StartsWith("assets/Enemies/Bad.prefab.json: ", e.Message);
        // Contains rather than Equal, because several rows give only the start or the middle of
        // the message.
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Here each row is a whole file, so mistakes outside component fields can be reached. Nested
    /// children add one step each: a bad position in a grandchild is reported at
    /// children[0].children[0].position. A repeated key counts as invalid JSON instead of letting
    /// the last value win, and an ambiguous type name lists the full names of its candidates.
    /// </summary>
    [Theory]
    [InlineData("""{"compnents": []}""", ": compnents: unknown key 'compnents'")]
    [InlineData("""{"components": [{"type": "Nothing"}]}""", ": components[0].type: no component type is named 'Nothing'")]
    [InlineData("""{"components": [{"type": "FixtureTwin"}]}""", ": components[0].type: component type name 'FixtureTwin' is ambiguous (Engine.Tests.Fixtures.Left.FixtureTwin, Engine.Tests.Fixtures.Right.FixtureTwin)")]
    [InlineData("""{"components": [{"type": "FixtureAbstractPart"}]}""", ": components[0].type: Engine.Tests.Fixtures.FixtureAbstractPart cannot be added to a template (abstract)")]
    [InlineData("""{"components": [{"type": "Transform"}]}""", ": components[0].type: Engine.Transform cannot be added")]
    [InlineData("""{"components": [{"type": "FixtureRenderer", "enabled": false}]}""", ": components[0].enabled: FixtureRenderer cannot be switched off")]
    [InlineData("""{"components": [{"fields": {}}]}""", ": components[0]: a component needs a \"type\"")]
    [InlineData("""{"children": [{"name": "A", "layer": "Nowhere"}]}""", ": children[0].layer: no layer is named 'Nowhere'")]
    [InlineData("""{"children": [{"children": [{"position": [0, 0]}]}]}""", ": children[0].children[0].position: expected an array of 3 numbers, got 2")]
    [InlineData("""{"rectTransform": {"pivott": [0, 0]}}""", ": rectTransform.pivott: RectTransform has no field or settable property 'pivott'")]
    [InlineData("""{"name": "A", "name": "B"}""", ": not valid JSON")]
    [InlineData("""{"name": "A",""", ": not valid JSON")]
    [InlineData("""[]""", "Bad.prefab.json: expected an object describing a game object, got array")]
    public void Structure_mistakes_name_the_file_and_the_place(string json, string expected)
    {
        WriteAsset("Bad.prefab.json", json);
        var e = Assert.Throws<ResourceException>(() => Resources.Load<GameObject>("Bad"));
        // The prefix stops before the colon because the rows supply the text after the file name
        // themselves.
        Assert.StartsWith("assets/Bad.prefab.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A data asset has no components, so its fields are named straight from the file's top level,
    /// as in "bossHealthPoints[1]". It has no tree of children either, which is why the "child"
    /// reference in the "hero" row is refused while a template may use one.
    /// </summary>
    [Theory]
    [InlineData("""{"cameraView": "40"}""", "assets/Config.asset.json: cameraView: expected a number, got string")]
    [InlineData("""{"cameraVeiw": 40}""", "assets/Config.asset.json: cameraVeiw: FixtureConfig has no field or settable property 'cameraVeiw'")]
    [InlineData("""{"Name": "Other"}""", "assets/Config.asset.json: Name: FixtureConfig has no field")]
    [InlineData("""{"bossHealthPoints": [1, "2"]}""", "assets/Config.asset.json: bossHealthPoints[1]: expected a number, got string")]
    [InlineData("""{"hero": {"child": "Body"}}""", "assets/Config.asset.json: hero: child references are allowed only in templates")]
    [InlineData("""[1]""", "assets/Config.asset.json: expected an object, got array")]
    public void Data_asset_mistakes_name_the_file_and_the_field(string json, string expected)
    {
        WriteAsset("Config.asset.json", json);
        var e = Assert.Throws<ResourceException>(() => Resources.Load<FixtureConfig>("Config"));
        // Compares only as many characters as the row gives, so a row may leave out the end of the
        // message. Math.Min keeps the range valid when the message is shorter than expected; the
        // assertion then fails showing both texts instead of throwing from the slice.
        Assert.Equal(expected, e.Message[..Math.Min(e.Message.Length, expected.Length)]);
    }

    [Fact]
    public void A_failed_load_leaves_no_half_built_template_and_loads_once_the_file_is_fixed()
    {
        WriteAsset("Enemies/Bad.prefab.json", Monster("\"speed\": \"3\""));
        Assert.Throws<ResourceException>(() => Resources.Load<GameObject>("Enemies/Bad"));
        // The loader marks the world as building a template while it works. If an exception left
        // that mark set, objects created afterwards would be treated as template parts.
        Assert.False(World.BuildingTemplate);
        // Inactive objects are included so that a half-built monster cannot hide from the search.
        Assert.Empty(EngineObject.FindObjectsOfType<FixtureMonster>(includeInactive: true));

        // Same path, now with a number. Loading it must read the file again, so a failure may not
        // be remembered for the path.
        WriteAsset("Enemies/Bad.prefab.json", Monster("\"speed\": 3"));
        Assert.Equal(3f, Resources.LoadOrThrow<FixtureMonster>("Enemies/Bad").speed);
        Assert.NotNull(new GameObject("live").Scene); // objects made after a failure are live again
    }
}
