using PrismVolley.Content.Art.Atlas;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// Every picture the game draws, painted by code at start-up. Build once with <see cref="Create"/>
/// and hand the instance to the scene builders.
/// </summary>
public sealed class GameArt
{
    private readonly Sprite[] _bubbles;
    private readonly Dictionary<string, Sprite> _byName;
    private ArtRepaint? _repaint;

    private GameArt(Dictionary<string, Sprite> byName, ArtCache.StoredArt? stored = null)
    {
        _byName = byName;
        var pages = new List<SpritePage>();
        foreach (var s in byName.Values)
            if (s.Page is { } page && !pages.Contains(page)) pages.Add(page);
        Pages = pages;
        _bubbles = new Sprite[BubblePalette.Count];
        for (var c = 1; c <= BubblePalette.Count; c++) _bubbles[c - 1] = byName[$"bubble{c}"];
        if (stored != null)
        {
            // Kept in the cache as made: reading them from the pages would read a page's largest level at every start.
            CeilingTopColour = stored.CeilingTop;
            Icon = stored.Sprites.Find(s => s.Name == IconPicture.Name)!;
            return;
        }
        // Taken now: the host lets go of the pages' pixels once they are on the card.
        if (byName.TryGetValue(ArtNames.Ceiling, out var ceiling)) CeilingTopColour = ceiling.StraightAt(ceiling.Width / 2, 0);
        if (byName.TryGetValue(ArtNames.Logo, out var logo)) Icon = IconPicture.Of(logo);
    }

    /// <summary>
    /// Paints everything. The jobs are independent, so they run on a few workers (one job each at a time,
    /// largest first) unless told not to. A few, not one per core: the window opens meanwhile, and a crowd of
    /// threads touching fresh memory costs every core more than it gains. The pictures are then packed onto pages.
    /// </summary>
    public static GameArt Create(bool parallel = true) => Create(parallel ? DefaultWorkers() : 1);

    /// <summary>
    /// Loads the art from the cache file in <paramref name="cacheFolder"/> when it holds this build's pictures;
    /// otherwise paints it and saves it there for the next start. No folder: always paints.
    /// </summary>
    /// <param name="loaded">whether the pictures came from the cache</param>
    public static GameArt LoadOrCreate(string? cacheFolder, out bool loaded)
    {
        loaded = false;
        var repaint = Repaint();
        if (cacheFolder == null) return ReadAgainLater(Create(), null, repaint);
        var version = ArtCache.CodeVersion;
        var path = Path.Combine(cacheFolder, ArtCache.FileName(version));
        if (ArtCache.TryLoad(path, version, repaint) is { } cached && FromSprites(cached) is { } art)
        {
            loaded = true;
            art._repaint = repaint;
            CacheFile.MarkUsed(path);
            return art;
        }
        var painted = Create();
        // Each page's chain is made as it is written, one page at a time, rather than all of them first.
        var saved = ArtCache.TrySave(path, version, [.. painted.All, painted.Icon], ReadLater, painted.CeilingTopColour);
        var stored = saved ? ArtCache.TryLoad(path, version, repaint) : null;
        // Once saved, the art is taken from the file as a later start's is: what was painted (every background, the
        // pages no scene shows yet) is then garbage, not held for the whole run.
        if (stored != null && FromSprites(stored) is { } reread)
        {
            reread._repaint = repaint;
            return reread;
        }
        // The pages are then kept as the textures the card takes, so they are made now rather than at the first draw.
        TextureChains.PreparePages(painted.Pages, DefaultWorkers());
        return ReadAgainLater(painted, stored, repaint);
    }

    /// <summary>
    /// A painted page, once on the card, is read again as a later start's would be: from the file just saved, else
    /// painted again. So a first start, too, needs to hold no level its window does not show.
    /// </summary>
    private static GameArt ReadAgainLater(GameArt painted, ArtCache.StoredArt? saved, ArtRepaint repaint)
    {
        painted._repaint = repaint;
        foreach (var page in painted.Pages)
        {
            var name = page.Name;
            var stored = saved?.Sprites.Find(s => s.Page?.Name == name)?.Page;
            page.ReadsLaterFrom(stored is { Width: var w, Height: var h } && w == page.Width && h == page.Height
                ? from => stored.ReadLater(from)!
                : from => repaint.Page(name).WithoutLargest(from));
        }
        return painted;
    }

    /// <summary>
    /// Tells <paramref name="damaged"/> the name of each picture or page read from the cache only when first shown
    /// that was found damaged then and painted again (the file changed since the start).
    /// </summary>
    public void WhenPaintedAgain(Action<string> damaged)
    {
        if (_repaint != null) _repaint.Damaged = damaged;
    }

    /// <summary>
    /// What waits in the file until first needed, besides the pages: the pictures of their own (most starts show one
    /// background of four), but the window's icon, set before the window shows.
    /// </summary>
    internal static bool ReadLater(Sprite picture) => picture.Name != IconPicture.Name;

    /// <summary>A part of the cache damaged after the start is painted again, with everything else, once for all such parts.</summary>
    internal static ArtRepaint Repaint()
    {
        var again = new Lazy<GameArt>(() => Create(), LazyThreadSafetyMode.ExecutionAndPublication);
        return new ArtRepaint(
            page => TextureChains.OfPage(again.Value.Pages.FirstOrDefault(p => p.Name == page)
                ?? throw new InvalidOperationException($"painting the art again made no page {page}")),
            picture => again.Value.Get(picture).Pixels);
    }

    /// <summary>The art from loaded sprites, or null when any picture the game names is missing.</summary>
    private static GameArt? FromSprites(ArtCache.StoredArt stored)
    {
        var byName = new Dictionary<string, Sprite>(stored.Sprites.Count);
        var icons = 0;
        foreach (var s in stored.Sprites)
        {
            if (s.Name == IconPicture.Name && s.Page == null) icons++;
            else if (!byName.TryAdd(s.Name, s)) return null;
        }
        if (icons != 1) return null;
        foreach (var name in ArtNames.All)
            if (!byName.ContainsKey(name)) return null;
        for (var c = 1; c <= BubblePalette.Count; c++)
            if (!byName.ContainsKey($"bubble{c}")) return null;
        return new GameArt(byName, stored);
    }

    internal static GameArt Create(int workers)
    {
        var jobs = ArtCatalogue.Jobs();
        var built = new Sprite[jobs.Count];
        // The pictures that go on pages first, packed at once; their own pixels are then garbage, handed back before
        // the pictures of their own are painted into that memory, so the two are never all held at once.
        Paint(jobs, built, workers, paged: true);
        var paged = new List<int>(jobs.Count);
        for (var i = 0; i < jobs.Count; i++)
            if (built[i] != null) paged.Add(i);
        var placed = ArtPacking.Pack(paged.ConvertAll(i => built[i]), ArtCatalogue.SheetOf);
        for (var m = 0; m < paged.Count; m++) built[paged[m]] = placed[m];
        placed = null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        Paint(jobs, built, workers, paged: false);
        var byName = new Dictionary<string, Sprite>(built.Length);
        foreach (var s in built)
        {
            if (s.Page == null && ArtCatalogue.SheetOf(s.Name) != ArtSheet.Alone)
                throw new InvalidOperationException($"the picture \"{s.Name}\" belongs on a page but was painted with the pictures of their own");
            byName.Add(s.Name, s);
        }
        foreach (var name in ArtNames.All)
            if (!byName.ContainsKey(name)) throw new InvalidOperationException($"the art catalogue paints no picture named \"{name}\"");
        return new GameArt(byName);
    }

    /// <summary>The jobs of one kind (those for pages, or the pictures of their own), on a few workers, one job each at a time.</summary>
    private static void Paint(List<Func<Sprite>> jobs, Sprite[] built, int workers, bool paged)
    {
        var next = -1;
        void Work()
        {
            for (var i = Interlocked.Increment(ref next); i < jobs.Count; i = Interlocked.Increment(ref next))
                if (ArtCatalogue.PaintsAPictureOfItsOwn(i) != paged) built[i] = jobs[i]();
        }
        var helpers = new Task[Math.Clamp(workers, 1, jobs.Count) - 1];
        for (var w = 0; w < helpers.Length; w++) helpers[w] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);
        Work();
        Task.WaitAll(helpers);
    }

    /// <summary>This thread and up to three more, leaving cores for the window and the sound device.</summary>
    private static int DefaultWorkers() => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    /// <summary>Paints each picture once on this thread and says how long each took, for tuning start-up.</summary>
    public static IReadOnlyList<(string Name, double Milliseconds)> Profile()
    {
        var jobs = ArtCatalogue.Jobs();
        var times = new List<(string, double)>(jobs.Count);
        foreach (var job in jobs)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var sprite = job();
            times.Add((sprite.Name, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds));
        }
        return times;
    }

    /// <summary>
    /// The emblem with straight pixels of its own, shrunk for the window's icon: made when the art is painted (the
    /// logo's page lets go of its pixels once on the card) and kept in the art cache as made, so a later start
    /// shrinks nothing. The host lets go of it once the icon is set.
    /// </summary>
    public Sprite Icon { get; } = null!;

    /// <summary>The ceiling's colour at the middle of its top edge: the plate above it is filled with it.</summary>
    public Rgba CeilingTopColour { get; }

    /// <summary>The body colour of bubble colour 1..8 (particles, aim line).</summary>
    public static Rgba BubbleColour(int colour) => BubblePalette.Body(colour);

    /// <summary>The mark printed on bubble colour 1..8.</summary>
    public static BubbleSymbol BubbleSymbolOf(int colour) => BubblePalette.Symbol(colour);

    /// <summary>A short name for bubble colour 1..8 ("ruby", "amber", ...).</summary>
    public static string BubbleColourName(int colour) => BubblePalette.Name(colour);

    /// <summary>The 108 x 108 px (54 units) picture of bubble colour 1..8.</summary>
    public Sprite Bubble(int colour)
    {
        if (colour < 1 || colour > BubblePalette.Count) throw new ArgumentOutOfRangeException(nameof(colour), colour, "bubble colours are 1..8");
        return _bubbles[colour - 1];
    }

    /// <summary>A picture by its <see cref="ArtNames"/> name.</summary>
    /// <exception cref="KeyNotFoundException">No picture has that name (a typo, or a name not added to the catalogue).</exception>
    public Sprite Get(string name)
    {
        if (_byName.TryGetValue(name, out var sprite)) return sprite;
        throw new KeyNotFoundException($"no picture named \"{name}\"; the names are listed in ArtNames");
    }

    /// <summary>Every sprite, in build order, for tools and tests.</summary>
    public IReadOnlyCollection<Sprite> All => _byName.Values;

    /// <summary>The pages the pictures are packed onto (the backgrounds stand alone).</summary>
    public IReadOnlyList<SpritePage> Pages { get; }
}
