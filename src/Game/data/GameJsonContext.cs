using System.Text.Json.Serialization;
using Games.Effects;
using Games.Scenes.MainGame.UIs;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;

namespace Games.Saves;

/// <summary>
/// Reading and writing code for the game's files (settings, save, records, tables, designer records), made when the
/// game is compiled, so that reading them at start-up costs no reflection set-up. It reads exactly what the
/// reflection-based reader reads: the shared options' rules and converters still apply.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(RecordsBook))]
[JsonSerializable(typeof(EnemyTable.Table), TypeInfoPropertyName = "EnemyTableDocument")]
[JsonSerializable(typeof(PlayerTable.Table), TypeInfoPropertyName = "PlayerTableDocument")]
[JsonSerializable(typeof(PlayerLevelSizeTable.Table), TypeInfoPropertyName = "PlayerLevelSizeTableDocument")]
[JsonSerializable(typeof(EnemyTable.Data), TypeInfoPropertyName = "EnemyTableRow")]
[JsonSerializable(typeof(EnemyTable.Data[]), TypeInfoPropertyName = "EnemyTableRows")]
[JsonSerializable(typeof(PlayerTable.Data), TypeInfoPropertyName = "PlayerTableRow")]
[JsonSerializable(typeof(PlayerTable.Data[]), TypeInfoPropertyName = "PlayerTableRows")]
[JsonSerializable(typeof(PlayerLevelSizeTable.Data), TypeInfoPropertyName = "PlayerLevelSizeTableRow")]
[JsonSerializable(typeof(PlayerLevelSizeTable.Data[]), TypeInfoPropertyName = "PlayerLevelSizeTableRows")]
[JsonSerializable(typeof(EnemyDesign.RuleData[]))]
[JsonSerializable(typeof(StageNames.Entry[]))]
[JsonSerializable(typeof(EnemyDesign.KindData[]))]
[JsonSerializable(typeof(EffectTemplateDesign.BurstLook))]
[JsonSerializable(typeof(EffectTemplateDesign.SparksLook))]
[JsonSerializable(typeof(EffectTemplateDesign.ConfettiLook.ColorPair[]))]
[JsonSerializable(typeof(ScreenEffectsDesign.ShakeLook))]
[JsonSerializable(typeof(ScreenEffectsDesign.FlashLook))]
[JsonSerializable(typeof(EnemyKindArt[]))]
[JsonSerializable(typeof(AttackMotionSettings.Settings[]))]
[JsonSerializable(typeof(AttackMotionSettings.AttackType[]))]
[JsonSerializable(typeof(ColorInfo[]))]
[JsonSerializable(typeof(ColorChangerSettingAsset))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
