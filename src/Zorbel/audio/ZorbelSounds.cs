using Zorbel.Audio;
using Zorbel.Engine.Audio;

/// <summary>The game's 31 effect clips, one field per <see cref="ZorbelSoundsEnum"/> member.</summary>
public sealed class ZorbelSounds : SoundParameters
{
    public AudioClip? interface_5prct;
    public AudioClip? interface_barfill;
    public AudioClip? interface_buy_stuff;
    public AudioClip? interface_closemenu;
    public AudioClip? interface_coinsindapocket;
    public AudioClip? interface_countingmoney;
    public AudioClip? interface_endgame;
    public AudioClip? interface_openmenu;
    public AudioClip? interface_returnmenu;
    public AudioClip? interface_selectskin;
    public AudioClip? interface_startgame;
    public AudioClip? player_cutline;
    public AudioClip? player_die;
    public AudioClip? player_killother01;
    public AudioClip? player_killother02;
    public AudioClip? player_killother03;
    public AudioClip? player_pickup01;
    public AudioClip? player_pickup02;
    public AudioClip? player_pickup03;
    public AudioClip? player_start;
    public AudioClip? player_swipe01;
    public AudioClip? player_swipe02;
    public AudioClip? player_swipe03;
    public AudioClip? player_swipe04;
    public AudioClip? player_swipe05;
    public AudioClip? player_swipe06;
    public AudioClip? zone_completed_1andless;
    public AudioClip? zone_completed_1to5;
    public AudioClip? zone_completed_5andmore;
    public AudioClip? zone_drawing;
    public AudioClip? zone_drawing_start;

    public ZorbelSounds()
    {
        ClassName = nameof(ZorbelSoundsEnum);
        EnumList = new List<string>(Enum.GetNames<ZorbelSoundsEnum>());
    }

    public override AudioClip?[] GetSources() => new[]
    {
        interface_5prct,
        interface_barfill,
        interface_buy_stuff,
        interface_closemenu,
        interface_coinsindapocket,
        interface_countingmoney,
        interface_endgame,
        interface_openmenu,
        interface_returnmenu,
        interface_selectskin,
        interface_startgame,
        player_cutline,
        player_die,
        player_killother01,
        player_killother02,
        player_killother03,
        player_pickup01,
        player_pickup02,
        player_pickup03,
        player_start,
        player_swipe01,
        player_swipe02,
        player_swipe03,
        player_swipe04,
        player_swipe05,
        player_swipe06,
        zone_completed_1andless,
        zone_completed_1to5,
        zone_completed_5andmore,
        zone_drawing,
        zone_drawing_start,
    };

    /// <summary>The table filled with the synthesised clips of a library (building, in parallel, any not built yet).</summary>
    public static ZorbelSounds From(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.BuildAll();   // side by side rather than one clip at a time
        return new ZorbelSounds
        {
            interface_5prct = library.GetClip(ZorbelSoundsEnum.interface_5prct),
            interface_barfill = library.GetClip(ZorbelSoundsEnum.interface_barfill),
            interface_buy_stuff = library.GetClip(ZorbelSoundsEnum.interface_buy_stuff),
            interface_closemenu = library.GetClip(ZorbelSoundsEnum.interface_closemenu),
            interface_coinsindapocket = library.GetClip(ZorbelSoundsEnum.interface_coinsindapocket),
            interface_countingmoney = library.GetClip(ZorbelSoundsEnum.interface_countingmoney),
            interface_endgame = library.GetClip(ZorbelSoundsEnum.interface_endgame),
            interface_openmenu = library.GetClip(ZorbelSoundsEnum.interface_openmenu),
            interface_returnmenu = library.GetClip(ZorbelSoundsEnum.interface_returnmenu),
            interface_selectskin = library.GetClip(ZorbelSoundsEnum.interface_selectskin),
            interface_startgame = library.GetClip(ZorbelSoundsEnum.interface_startgame),
            player_cutline = library.GetClip(ZorbelSoundsEnum.player_cutline),
            player_die = library.GetClip(ZorbelSoundsEnum.player_die),
            player_killother01 = library.GetClip(ZorbelSoundsEnum.player_killother01),
            player_killother02 = library.GetClip(ZorbelSoundsEnum.player_killother02),
            player_killother03 = library.GetClip(ZorbelSoundsEnum.player_killother03),
            player_pickup01 = library.GetClip(ZorbelSoundsEnum.player_pickup01),
            player_pickup02 = library.GetClip(ZorbelSoundsEnum.player_pickup02),
            player_pickup03 = library.GetClip(ZorbelSoundsEnum.player_pickup03),
            player_start = library.GetClip(ZorbelSoundsEnum.player_start),
            player_swipe01 = library.GetClip(ZorbelSoundsEnum.player_swipe01),
            player_swipe02 = library.GetClip(ZorbelSoundsEnum.player_swipe02),
            player_swipe03 = library.GetClip(ZorbelSoundsEnum.player_swipe03),
            player_swipe04 = library.GetClip(ZorbelSoundsEnum.player_swipe04),
            player_swipe05 = library.GetClip(ZorbelSoundsEnum.player_swipe05),
            player_swipe06 = library.GetClip(ZorbelSoundsEnum.player_swipe06),
            zone_completed_1andless = library.GetClip(ZorbelSoundsEnum.zone_completed_1andless),
            zone_completed_1to5 = library.GetClip(ZorbelSoundsEnum.zone_completed_1to5),
            zone_completed_5andmore = library.GetClip(ZorbelSoundsEnum.zone_completed_5andmore),
            zone_drawing = library.GetClip(ZorbelSoundsEnum.zone_drawing),
            zone_drawing_start = library.GetClip(ZorbelSoundsEnum.zone_drawing_start),
        };
    }
}
