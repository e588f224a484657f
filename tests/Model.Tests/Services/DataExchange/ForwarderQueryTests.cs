/*
 * Puts substitutes behind the graphics and sound forwarders and checks which calls get through and
 * what comes back. The forwarders are scene components, so they are made under a HeadlessHost and
 * handed their real side through SetRealImpl. StagioHelper.IsQuitting is static state shared with
 * the forwarders: tests switch it on to see calls stopped and answers turn empty, and Dispose
 * switches it off again.
 */
using NSubstitute;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using CreatureBreedTypes = Velmora.Idle.DataExchange.CreatureBreedTypes;
using ICrossbredCreature = Velmora.Idle.DataExchange.ICrossbredCreature;

namespace Velmora.Model.Tests.Services.DataExchange;

/// <summary>
/// What the forwarders answer: the real side's catalogue and thumbnails (nothing while the application quits), a
/// screen mode passed on only when it changed, and the sound calls.
/// </summary>
public sealed class ForwarderQueryTests : IDisposable
{
    private readonly HeadlessHost _Host = new();
    private readonly DataExchangeGfxBase _Real = Substitute.For<DataExchangeGfxBase>();
    private readonly DataExchangeGfxForwarder _Forwarder;
    /// <summary>
    /// Two separate sprites of one pixel, four bytes each; the tests tell them apart by reference,
    /// so the content does not matter.
    /// </summary>
    private readonly Sprite _Picture = new(UITexture.FromPixels(1, 1, new byte[4]));
    private readonly Sprite _CrossPicture = new(UITexture.FromPixels(1, 1, new byte[4]));
    private readonly SpeciesInfoGfx.Identifier _SpeciesId = new(3, SpeciesInfoGfx.SpeciesOrigins.Collection);

    public ForwarderQueryTests()
    {
        // The host is created by its field initializer, so it already exists when this component
        // is added.
        _Forwarder = new SceneObject("Forwarder").AddComponent<DataExchangeGfxForwarder>();
        _Forwarder.SetRealImpl(_Real);
    }

    public void Dispose()
    {
        // The flag is static and would outlive the test. Resetting it here also covers a test that
        // fails before its own reset.
        StagioHelper.IsQuitting = false;
        _Host.Dispose();
    }

    [Fact]
    public void Catalogue_and_thumbnails_come_from_the_real_side_and_are_empty_while_quitting()
    {
        var species = new List<SpeciesInfoGfx> { new(_SpeciesId, "s", () => "S") };
        var decor = new List<DecorItemTypeInfoGfx> { new(new DecorItemTypeInfoGfx.Identifier(2, DecorItemTypeInfoGfx.DecorItemTypes.Gravel), "d", () => "D") };
        var decorId = new DecorItemTypeInfoGfx.Identifier(5, DecorItemTypeInfoGfx.DecorItemTypes.Slotable);
        _Real.GetAllSpeciesInfos().Returns(species);
        _Real.GetAllDecorItemTypeInfos().Returns(decor);
        _Real.GetThumbnail(_SpeciesId).Returns(_Picture);
        _Real.GetThumbnail(decorId).Returns(_CrossPicture);

        // The same list object must come back, not a copy.
        Assert.Same(species, _Forwarder.GetAllSpeciesInfos());
        Assert.Same(decor, _Forwarder.GetAllDecorItemTypeInfos());
        Assert.Same(_Picture, _Forwarder.GetThumbnail(_SpeciesId));
        Assert.Same(_CrossPicture, _Forwarder.GetThumbnail(decorId));

        StagioHelper.IsQuitting = true;
        // This forgets the recorded calls but keeps the configured answers, so the empty results
        // below must come from the forwarder itself.
        _Real.ClearReceivedCalls();

        Assert.Empty(_Forwarder.GetAllSpeciesInfos());
        Assert.Empty(_Forwarder.GetAllDecorItemTypeInfos());
        Assert.Null(_Forwarder.GetThumbnail(_SpeciesId));
        Assert.Null(_Forwarder.GetThumbnail(decorId));
        Assert.Null(_Forwarder.GetThumbnail(Crossbred(CreatureBreedTypes.CrossBreed)));
        // Empty answers are not enough: while quitting, the real side must not even be asked.
        Assert.Empty(_Real.ReceivedCalls());
    }

    [Theory]
    [InlineData(CreatureBreedTypes.CrossBreed, true)]
    [InlineData(CreatureBreedTypes.PureBreed, false)]
    public void A_crossbred_thumbnail_is_its_own_only_when_the_record_says_cross_bred(CreatureBreedTypes breed, bool own)
    {
        var creature = Crossbred(breed);
        // Both lookups are given an answer, so the sprite that comes back shows which one was
        // used: by creature for a cross breed, by species identifier for a pure breed.
        _Real.GetThumbnail(creature).Returns(_CrossPicture);
        _Real.GetThumbnail(_SpeciesId).Returns(_Picture);

        Assert.Same(own ? _CrossPicture : _Picture, _Forwarder.GetThumbnail(creature));
    }

    [Fact]
    public void The_model_gets_one_handle_per_picture_and_none_without_a_picture()
    {
        // Through this interface the thumbnail is asked for with the model's SpeciesIdentifier,
        // which has to match the exchange identifier configured below in both level and origin.
        IDataExchangeGfx model = _Forwarder;
        _Real.GetThumbnail(_SpeciesId).Returns(_Picture);

        var handle = model.GetThumbnail(new SpeciesIdentifier(3, SpeciesOrigins.Collection));

        Assert.Same(_Picture, SpriteHandle.ToSprite(handle));
        // A second, equal identifier gives the same handle, so handles can be compared by
        // reference.
        Assert.Same(handle, model.GetThumbnail(new SpeciesIdentifier(3, SpeciesOrigins.Collection)));
        // No picture is configured for level 4, and the result is a null handle, not a handle
        // around nothing.
        Assert.Null(model.GetThumbnail(new SpeciesIdentifier(4, SpeciesOrigins.Collection)));
        Assert.Null(SpriteHandle.ToSprite(null));
    }

    [Fact]
    public void A_screen_mode_is_passed_on_only_when_it_differs_from_the_last_one_passed_on()
    {
        var logic = Substitute.For<DataExchangeLogicBase>();
        // The forwarder gets the current mode from this source when it is notified, as the
        // notification itself carries no value.
        _Forwarder.LogicSource = () => logic;
        // The second entry repeats the first and is dropped. The last equals the first but follows
        // a different mode, so it passes: indexes 0, 2 and 3.
        var modes = new[] { ScreenModes.Partialscreen, ScreenModes.Partialscreen, ScreenModes.Fullscreen, ScreenModes.Partialscreen };
        var passed = new List<int>();
        for (int i = 0; i < modes.Length; i++)
        {
            logic.ScreenMode.Returns(modes[i]);
            // Cleared in each round, so that a recorded call can only belong to this notification.
            _Real.ClearReceivedCalls();
            _Forwarder.OnScreenModeChanged();
            if (_Real.ReceivedCalls().Any())
            {
                passed.Add(i);
            }
        }

        Assert.Equal(new[] { 0, 2, 3 }, passed);

        // While quitting nothing is passed on and the last mode stays the one passed on.
        StagioHelper.IsQuitting = true;
        logic.ScreenMode.Returns(ScreenModes.Fullscreen);
        _Real.ClearReceivedCalls();
        _Forwarder.OnScreenModeChanged();
        Assert.Empty(_Real.ReceivedCalls());
        StagioHelper.IsQuitting = false;
        // The last mode passed on was Partialscreen. Had the blocked call stored Fullscreen, this
        // one would look unchanged and be dropped.
        _Forwarder.OnScreenModeChanged();
        _Real.Received(1).OnScreenModeChanged();
    }

    [Fact]
    public void Sound_calls_reach_the_real_side_unless_quitting()
    {
        var real = Substitute.For<DataExchangeSfxBase>();
        var forwarder = new SceneObject("Sound").AddComponent<DataExchangeSfxForwarder>();
        forwarder.SetRealImpl(real);
        // The model's interface takes GameOperationTypes, while the forwarder's own method, used
        // further down, takes OperationTypes; the calls below therefore go through a conversion.
        IDataExchangeSfx model = forwarder;

        model.OnOperationPerformed(GameOperationTypes.BuyFish);
        model.OnOperationPerformed((GameOperationTypes)999);
        forwarder.OnSoundBubblesChanged();
        forwarder.OnSoundEffectsChanged();
        // Two operations and two setting changes have arrived. The three calls made after the flag
        // is set must add nothing to the list compared at the end.
        Assert.Equal(4, real.ReceivedCalls().Count());
        StagioHelper.IsQuitting = true;
        forwarder.OnOperationPerformed(OperationTypes.WindowOpens);
        forwarder.OnSoundEffectsChanged();
        forwarder.OnSoundBubblesChanged();

        // An operation the sound side does not know plays the tap sound.
        Assert.Equal(
            new[] { "OnOperationPerformed:6", "OnOperationPerformed:3", "OnSoundBubblesChanged:", "OnSoundEffectsChanged:" },
            real.ReceivedCalls().Select(c => c.GetMethodInfo().Name + ":" + string.Join(",", c.GetArguments().Select(a => a is OperationTypes o ? (int)o : a))));
    }

    private ICrossbredCreature Crossbred(CreatureBreedTypes breed)
    {
        var creature = Substitute.For<ICrossbredCreature>();
        creature.BreedType.Returns(breed);
        // Finished in a local before it is handed to Returns: NSubstitute ties Returns to the
        // latest substitute call, so configuring one substitute inside another's Returns argument
        // would upset it.
        var species = Substitute.For<Velmora.Idle.DataExchange.ISpecies>();
        species.Id.Returns(_SpeciesId);
        creature.Species.Returns(species);
        return creature;
    }
}
