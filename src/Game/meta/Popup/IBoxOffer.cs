namespace TorvexGame;

/// <summary>What the post-level pop-up and the debug form ask of the online-box model.</summary>
public interface IBoxOffer
{
    /// <summary>The offer rule after a level; records the offered box type when it answers true.</summary>
    bool IsRandomShowOneBox();

    /// <summary>A box type is on offer.</summary>
    bool CanShowBoxForm();

    /// <summary>Puts a box of <paramref name="type"/> on offer at once.</summary>
    void GMForcedPopOnlineBox(int type);
}
