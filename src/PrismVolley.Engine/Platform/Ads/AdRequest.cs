/*
 * Holds the options of one ad load, gathered by a nested builder whose steps can be chained. Build
 * hands the builder to the private constructor, which takes over its values; AdUnit.LoadAd then
 * passes the request to the network, which keeps the latest one.
 */
namespace PrismVolley.Engine.Platform.Ads;

/// <summary>
/// What an ad load asks for. The desktop stand-in keeps it only so a test can see it; nothing of it leaves the machine.
/// </summary>
public sealed class AdRequest
{
    private AdRequest(Builder b)
    {
        // The collections are copied, so a builder used again after Build does not change requests
        // it already made.
        TestDevices = b.TestDevices.ToArray();
        Keywords = b.Keywords.ToArray();
        Gender = b.RequestGender;
        Birthday = b.RequestBirthday;
        TagForChildDirectedTreatment = b.ChildDirected;
        Extras = new Dictionary<string, string>(b.Extras, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public Gender? Gender { get; }
    public DateTime? Birthday { get; }
    public bool? TagForChildDirectedTreatment { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>Builds a request step by step, each step returning the builder.</summary>
    public sealed class Builder
    {
        internal readonly List<string> TestDevices = new();
        internal readonly List<string> Keywords = new();
        internal readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
        /// <summary>
        /// Null means the step was never called, which stays distinct from Gender.Unknown or, for
        /// ChildDirected, from false.
        /// </summary>
        internal Gender? RequestGender;
        internal DateTime? RequestBirthday;
        internal bool? ChildDirected;

        public Builder AddTestDevice(string deviceId)
        {
            // Duplicates are kept, in the order added.
            TestDevices.Add(deviceId);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            Keywords.Add(keyword);
            return this;
        }

        public Builder SetGender(Gender gender)
        {
            RequestGender = gender;
            return this;
        }

        public Builder SetBirthday(DateTime birthday)
        {
            RequestBirthday = birthday;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            ChildDirected = childDirected;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            // The indexer replaces an earlier value for the same key, where Add would throw; keys
            // differ by case.
            Extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(this);
    }
}
