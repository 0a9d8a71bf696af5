namespace NearMiss.Packages.Ads;

/// <summary>Why an ad did not load or could not be shown.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;
    public string Message { get; }
    public override string ToString() => Message;
}

/// <summary>The reward a rewarded ad pays: an amount and its type.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(double amount, string type) { Amount = amount; Type = type; }
    public double Amount { get; }
    public string Type { get; }
    public override string ToString() => $"{Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {Type}";
}

/// <summary>What a shown ad earned the publisher: a currency code and a value in millionths of it.</summary>
public sealed class AdPaidEventArgs : EventArgs
{
    public AdPaidEventArgs(string currencyCode, long value) { CurrencyCode = currencyCode; Value = value; }
    public string CurrencyCode { get; }
    public long Value { get; }
}
