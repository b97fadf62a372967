namespace CoveAngler.Services;

/// <summary>An ad-revenue record for the attribution service.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string Placement);

/// <summary>Stand-in for the attribution service: keeps ad-revenue records and appends them to a JSON-lines file.</summary>
public sealed class AttributionService
{
    private readonly string? path;
    private readonly List<AdRevenueRecord> records = new();

    public AttributionService(string? path = null) => this.path = path;

    public static AttributionService Current { get; private set; } = new();

    public static void Install(AttributionService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    public IReadOnlyList<AdRevenueRecord> Records => records;

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        records.Add(record);
        JsonLines.Append(path, "attribution record", w =>
        {
            w.WriteString("source", record.Source);
            w.WriteNumber("revenue", record.Revenue);
            w.WriteString("currency", record.Currency);
            w.WriteString("placement", record.Placement);
        });
    }
}
