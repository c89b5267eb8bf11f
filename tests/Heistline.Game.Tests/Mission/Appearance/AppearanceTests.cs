/*
 * Checks the components that decide how characters and scenery look, each on a bare object in a
 * small world instead of a full gameplay scene. Chapter, level and chosen character are static
 * inputs, so a test sets them before the component acts. Results are read from colours, scales and
 * active flags, and from the captured log where a list is too short or empty. Components that act
 * on being enabled are set up on an inactive object, which is then switched on.
 */
using System.Numerics;
using Heistline.Engine.Core;
using Heistline.Engine.Diagnostics;
using Heistline.Game.Mission.Appearance;
using Heistline.Game.Mission.State;

namespace Heistline.Game.Tests.Mission.Appearance;

/// <summary>
/// The tests write static state in ReferenceManager and PrefHandler, so they must not run beside
/// others that use it.
/// </summary>
[Collection("World")]
public sealed class AppearanceTests
{
    /// <summary>
    /// Differs from the white placed at index 0 of the skin lists, so a handler that picked the
    /// wrong index would show.
    /// </summary>
    private static readonly Vector4 Chosen = new(0.1f, 0.2f, 0.3f, 1f);

    private readonly StringWriter _log = new();
    private readonly World _world;

    public AppearanceTests()
    {
        // Sends the world's log into _log, where tests can search it for the warnings that
        // components write.
        _world = new World(new WorldOptions { Log = GameLog.WithoutFile(_log) });
        GameStatics.Reset(_world);
    }

    /// <summary>
    /// In the prison chapter the level decides the look: level 0 keeps the chosen skin, 1 to 3 and
    /// 7 to 9 wear prison clothes, 4 the wound, 5 and 6 the dressed wound. The Robbery row keeps
    /// the chosen skin at level 4, so the level alone does not bring on the wound.
    /// </summary>
    [Theory]
    [InlineData(Chapter.Robbery, 4, "selected")]
    [InlineData(Chapter.EscapeFrom, 0, "selected")]
    [InlineData(Chapter.EscapeFrom, 1, "prison")]
    [InlineData(Chapter.EscapeFrom, 2, "prison")]
    [InlineData(Chapter.EscapeFrom, 3, "prison")]
    [InlineData(Chapter.EscapeFrom, 4, "wound")]
    [InlineData(Chapter.EscapeFrom, 5, "dressingWound")]
    [InlineData(Chapter.EscapeFrom, 6, "dressingWound")]
    [InlineData(Chapter.EscapeFrom, 7, "prison")]
    [InlineData(Chapter.EscapeFrom, 8, "prison")]
    [InlineData(Chapter.EscapeFrom, 9, "prison")]
    public void The_player_wears_the_chosen_character_then_what_the_prison_story_puts_on_him(Chapter chapter, int level, string look)
    {
        // Index 1 of the list is Chosen. The colour is compared only for the "selected" and
        // "prison" looks; the wound looks are checked by name.
        var skin = Player(chapter, level, selected: 1, [new Vector4(1f), Chosen]);
        Assert.Equal(look, skin.currentSkin);
        if (look == "selected")
            Assert.Equal(Chosen, skin.playerMeshRenderer!.Color);
        if (look == "prison")
            Assert.Equal(skin.prisonSkin, skin.playerMeshRenderer!.Color);
    }

    /// <summary>
    /// The rows cover an empty list, an index past the end and a negative index. For count 2 and
    /// selected 5 the log must hold "Player: skins has 2 entries, none for 5".
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 5)]
    [InlineData(2, -1)]
    public void A_skin_list_too_short_for_the_chosen_character_skips_the_skin_and_says_so(int count, int selected)
    {
        var skins = new List<Vector4>();
        for (int i = 0; i < count; i++)
            skins.Add(Chosen);
        var skin = Player(Chapter.EscapeFrom, 1, selected, skins);
        Assert.Contains("Player: skins has " + count + " entries, none for " + selected, _log.ToString(), StringComparison.Ordinal);
        // the story's own look still goes on
        Assert.Equal("prison", skin.currentSkin);
    }

    [Fact]
    public void A_clothing_piece_follows_the_chosen_character_and_the_story()
    {
        PrefHandler.SetSelectedPlayerValue = 1;
        var go = _world.CreateObject("Jacket");
        // Kept inactive until skins and renderer are assigned, because switching the object on is
        // what applies the chosen colour.
        go.SetActive(false);
        var cloth = go.AddComponent<ClothSkinHandler>();
        cloth.skins = [new Vector4(1f), Chosen];
        cloth.playerMeshRenderer = go.AddComponent<Heistline.Engine.Rendering.ShapeRenderer>();
        go.SetActive(true);
        Assert.Equal(Chosen, cloth.playerMeshRenderer.Color);
        cloth.ChangeToNakedSkin();
        Assert.Equal(cloth.nakedSkin, cloth.playerMeshRenderer.Color);
        // The colour expected afterwards is the component's own prisonSkin, not the vector passed
        // in.
        cloth.ChangeToSkin(Vector4.Zero);
        Assert.Equal(cloth.prisonSkin, cloth.playerMeshRenderer.Color);
    }

    /// <summary>
    /// Entry i scales by 1 + i, so level 1 of 3 entries gives a scale of 2. Level 7 of 3 and level
    /// 0 of an empty list have no entry: the scale stays at one and a "levelScale has" line is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(7, 3, false)]
    [InlineData(0, 0, false)]
    public void The_level_scale_applies_where_the_list_has_the_level_and_is_skipped_where_it_has_not(int level, int entries, bool scaled)
    {
        ReferenceManager.CurrentLevel = level;
        var go = _world.CreateObject("Player");
        go.SetActive(false);
        var handler = go.AddComponent<PlayyerScaleHandler>();
        for (int i = 0; i < entries; i++)
            handler.levelScale.Add(new Vector3(1f + i, 1f + i, 1f + i));
        go.SetActive(true);
        Assert.Equal(scaled ? new Vector3(1f + level) : Vector3.One, go.Transform.LocalScale);
        Assert.Equal(!scaled, _log.ToString().Contains("levelScale has", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_prisoner_shows_exactly_one_of_his_variants(int variants)
    {
        var go = _world.CreateObject("Prisoner");
        go.SetActive(false);
        var prisoner = go.AddComponent<RandomPrisonerScript>();
        for (int i = 0; i < variants; i++)
            prisoner.prisonerRandom.Add(_world.CreateObject("Variant" + i, go.Transform));
        // Repeated enabling catches a variant left on from an earlier round, which would make the
        // count 2.
        for (int round = 0; round < 5; round++)
        {
            go.SetActive(true);
            int shown = 0;
            foreach (var variant in prisoner.prisonerRandom)
                shown += variant!.ActiveSelf ? 1 : 0;
            Assert.Equal(1, shown);
            go.SetActive(false);
        }
        // Switching off the parent leaves the child's own ActiveSelf as it was, so the lone
        // variant still reads as active here.
        if (variants == 1)
            Assert.True(prisoner.prisonerRandom[0]!.ActiveSelf);
    }

    [Fact]
    public void A_prisoner_with_no_variants_is_logged_and_nothing_breaks()
    {
        var go = _world.CreateObject("Prisoner");
        // The object is already active, so the component acts as it is added and the log can be
        // read without a step.
        go.AddComponent<RandomPrisonerScript>();
        Assert.Contains("Prisoner: prisonerRandom is empty", _log.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Levels 2 and 3 sit on either side of the threshold. The EscapeFrom row is past it and still
    /// unmasked, so the chapter counts as well as the level.
    /// </summary>
    [Theory]
    [InlineData(Chapter.Robbery, 2, false)]
    [InlineData(Chapter.Robbery, 3, true)]
    [InlineData(Chapter.Robbery, 9, true)]
    [InlineData(Chapter.EscapeFrom, 5, false)]
    public void The_mask_is_worn_in_the_bank_from_level_three_on(Chapter chapter, int level, bool worn)
    {
        ReferenceManager.CurrentChapter = chapter;
        ReferenceManager.CurrentLevel = level;
        var mask = _world.CreateObject("Mask");
        mask.AddComponent<MaskScript>();
        Assert.Equal(worn, mask.ActiveSelf);
    }

    [Fact]
    public void Scene_utilities_switch_on_detach_and_stay_in_place()
    {
        var piece = _world.CreateObject("Piece");
        piece.SetActive(false);
        var support = _world.CreateObject("Support");
        support.SetActive(false);
        // Inactive while both components get their targets, so the single SetActive(true) below
        // triggers them with the fields filled.
        var holder = _world.CreateObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<Environments>().obj = piece;
        holder.AddComponent<EnvironmentSupport>().supportObject = support;
        holder.SetActive(true);
        Assert.True(piece.ActiveSelf);
        Assert.True(support.ActiveSelf);

        var parent = _world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(4f, 0f, 2f);
        var child = _world.CreateObject("Child", parent.Transform);
        // The child's world position is (4, 0, 2) + (1, 0, 0) = (5, 0, 2). Detaching must keep
        // that value, not fall back to the local (1, 0, 0).
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.AddComponent<Unchild>();
        _world.Step(1f / 60f);
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 2f), child.Transform.Position);
    }

    /// <summary>
    /// Sets the static inputs before the handler exists, then fills its fields on a live object.
    /// The one step at the end runs with everything in place, so callers can read the look at once.
    /// </summary>
    private PlayerSkinHandler Player(Chapter chapter, int level, int selected, List<Vector4> skins)
    {
        ReferenceManager.CurrentChapter = chapter;
        ReferenceManager.CurrentLevel = level;
        PrefHandler.SetSelectedPlayerValue = selected;
        var go = _world.CreateObject("Player");
        var skin = go.AddComponent<PlayerSkinHandler>();
        skin.skins = skins;
        skin.playerMeshRenderer = go.AddComponent<Heistline.Engine.Rendering.ShapeRenderer>();
        _world.Step(1f / 60f);
        return skin;
    }
}
