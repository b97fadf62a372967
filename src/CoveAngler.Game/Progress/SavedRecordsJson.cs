using System.Text.Json.Serialization;

namespace CoveAngler.Game;

/// <summary>
/// Compile-time readers and writers for the stored records, so start-up does not build them by reflection;
/// a record type missing here still works through the reflection path.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = false, IncludeFields = false)]
[JsonSerializable(typeof(DataGame))]
[JsonSerializable(typeof(DataInventory))]
[JsonSerializable(typeof(DataShip))]
[JsonSerializable(typeof(DataDailyReward))]
[JsonSerializable(typeof(DataMissionAll))]
[JsonSerializable(typeof(FirstOpenDay))]
[JsonSerializable(typeof(Dictionary<string, DataMap>))]
[JsonSerializable(typeof(Dictionary<string, DataUseBooster>))]
[JsonSerializable(typeof(Dictionary<string, DataHook>))]
[JsonSerializable(typeof(Dictionary<string, DataRod>))]
[JsonSerializable(typeof(Dictionary<string, DataBag>))]
[JsonSerializable(typeof(Dictionary<string, DataKnife>))]
internal sealed partial class SavedRecordsJson : JsonSerializerContext;
