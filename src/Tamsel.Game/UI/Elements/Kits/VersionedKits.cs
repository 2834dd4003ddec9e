using Tamsel.Engine;
using Tamsel.Engine.Drawing;

namespace Tamsel.Game.UI.Elements.Kits;

/// <summary>The kit of <see cref="GenericButton"/>, with a look for each mood.</summary>
public sealed class ButtonKit : SpriteKit
{
    public Version[] versions = [.. Enum.GetValues<ButtonMood>().Select(mood => new Version { mood = mood })];

    public Version? Get(ButtonMood mood) => Array.Find(versions, version => version.mood == mood);

    /// <summary>The look of one mood.</summary>
    [Serializable]
    public sealed class Version
    {
        public ButtonMood mood;
        public Sprite? sprite;
        public Font? text;
        public Color textColor;
    }
}

/// <summary>The currencies that have an icon.</summary>
public enum CurrencyTypeEnum { SOFT, HARD }

/// <summary>The kit of <see cref="CurrencyIcon"/>, with an icon for each currency.</summary>
public sealed class CurrencyIconKit : SpriteKit
{
    public Version[] versions = [new() { currency = CurrencyTypeEnum.SOFT }, new() { currency = CurrencyTypeEnum.HARD }];

    public Version? Get(CurrencyTypeEnum currency) => Array.Find(versions, version => version.currency == currency);

    /// <summary>The icon of one currency.</summary>
    [Serializable]
    public sealed class Version
    {
        public CurrencyTypeEnum currency;
        public Sprite? icon;
    }
}

/// <summary>The kit of <see cref="RewardAdBox"/>, with a look for each kind of reward.</summary>
public sealed class RewardAdKit : SpriteKit
{
    public Version[] versions = [new() { currency = Vessa.RewardType.SOFT }];

    public Version? Get(Vessa.RewardType currency) => Array.Find(versions, version => version.currency == currency);

    /// <summary>The look of one kind of reward.</summary>
    [Serializable]
    public sealed class Version
    {
        public Vessa.RewardType currency;
        public Sprite? frame, icon, boxSplash;
    }
}
