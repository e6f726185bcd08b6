using System.Text.Json.Serialization;
using Engine.Core;

/// <summary>The rules of each attack motion, one entry per <see cref="AttackType"/>.</summary>
public sealed class AttackMotionSettings
{
    [JsonConverter(typeof(JsonStringEnumConverter<AttackType>))]
    public enum AttackType { Attack1 = 0, Attack2 = 1, Attack3 = 2, Attack4 = 3 }

    /// <summary>How one attack motion interacts with other motions and with detection.</summary>
    public sealed class Settings
    {
        [Designer, JsonInclude] internal bool _doNotPlayOtherMotions;
        [Designer, JsonInclude] internal bool _doNotAttackWhilePlayingMotion;
        [Designer, JsonInclude] internal bool _makeSpecialAttack;

        /// <summary>While this motion plays, the movement check and further attack motions are skipped, not queued.</summary>
        public bool DoNotPlayOtherMotions => _doNotPlayOtherMotions;
        /// <summary>While this motion plays, found enemies go through the full decision instead of being cut down on the spot.</summary>
        public bool DoNotAttackWhilePlayingMotion => _doNotAttackWhilePlayingMotion;
        /// <summary>The motion does its own cutting (the sweep); detection leaves the enemy standing.</summary>
        public bool MakeSpecialAttack => _makeSpecialAttack;
    }

    /// <summary>One entry per attack, in <see cref="AttackType"/> order.</summary>
    [Designer, DesignerLength(4)]
    internal Settings[] _settingsList =
    [
        new(), new(),
        new() { _doNotPlayOtherMotions = true },
        new() { _doNotPlayOtherMotions = true, _doNotAttackWhilePlayingMotion = true, _makeSpecialAttack = true },
    ];

    public Settings[] SettingsList => _settingsList;

    /// <summary>The rules of <paramref name="attackType"/>, or null when the list has no entry for it.</summary>
    public Settings? GetSettings(AttackType attackType)
    {
        int index = (int)attackType;
        return index >= 0 && index < _settingsList.Length ? _settingsList[index] : null;
    }
}
