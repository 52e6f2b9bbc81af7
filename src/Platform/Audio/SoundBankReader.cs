/*
 * Turns a parsed bank document into a SoundBank in three passes. The first walks groups and
 * playlists, lets the nested Reader check and parse each clip recipe, and queues one job per clip
 * in a flat list, while a plan notes which stretch of that list each group or playlist owns. The
 * second synthesizes the jobs in parallel into an array with the same indexes. The third cuts that
 * array up by plan and only then reads settings such as volume, distances and crossfade. The first
 * bad key or value throws an error tied to its YAML node, so no partial bank comes back.
 */
using System.Collections.Concurrent;
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform.Audio;

/// <summary>
/// Reads a bank file and synthesizes its clips. Every key and value is checked before any sound is
/// made, so a typo gives one message with the file and line instead of a silent or broken sound.
/// </summary>
internal static class SoundBankReader
{
    /// <summary>
    /// These lists decide what CheckKeys lets through; the code that reads a key is separate. A new
    /// setting needs both: without an entry here the file is rejected, and without code to read it
    /// the key is accepted and does nothing, as 'description' is here on purpose of being mere
    /// text.
    /// </summary>
    private static readonly string[] bankKeys = ["sampleRate", "seed", "groups", "playlists", "description"];
    private static readonly string[] groupKeys =
        ["volume", "pitchVariation", "volumeVariation", "spatial", "minDistance", "maxDistance", "rolloff", "loop", "maxVoices", "variations", "clip", "clips"];
    private static readonly string[] playlistKeys = ["volume", "crossfade", "repeatClip", "clips"];
    private static readonly string[] clipKeys = ["length", "layers", "filter", "drive", "reverb", "echo", "peak", "loop", "loopFade"];
    private static readonly string[] layerKeys =
    [
        "tone", "noise", "freq", "sweepTo", "sweepCurve", "sweepTime", "contour", "wander", "wanderRate", "voices", "detune",
        "partials", "partialGains", "width", "density", "vibrato", "tremolo", "start", "length", "envelope", "filter",
        "formants", "formantQ", "gain", "drive", "repeat",
    ];
    private static readonly string[] envelopeKeys = ["attack", "hold", "decay", "sustain", "release"];
    private static readonly string[] filterKeys = ["type", "cutoff", "cutoffTo", "q", "lfoRate", "lfoDepth"];
    private static readonly string[] repeatKeys = ["count", "interval", "jitter", "gainStep", "pitches", "accents"];
    private static readonly string[] rateDepthKeys = ["rate", "depth"];
    private static readonly string[] reverbKeys = ["size", "damping", "mix"];
    private static readonly string[] echoKeys = ["delay", "feedback", "mix"];

    /// <summary>
    /// One clip to synthesize. Its position in the job list is its identity: the finished clip
    /// lands at the same index. Variations of a group queue the same recipe several times with
    /// different seeds, so treat a recipe as read-only once it is queued.
    /// </summary>
    private sealed record Job(string Name, ClipRecipe Recipe, ulong Seed);

    /// <summary>
    /// Throws on the first problem found. A bank with neither groups nor playlists is valid and
    /// gives two empty dictionaries. SoundBank.Synthesize times this whole call, so parsing counts
    /// towards SynthesisTime too.
    /// </summary>
    public static SoundBank Read(ContentDocument doc)
    {
        var r = new Reader(doc);
        var root = doc.ExpectMapping(doc.Root, "a sound bank (keys: sampleRate, seed, groups, playlists)");
        r.CheckKeys(root, bankKeys, "a sound bank");
        var sampleRate = root.Get("sampleRate") is { } srNode ? r.Int(srNode, "sampleRate", 8000, 48000) : Synthesizer.DefaultSampleRate;
        // The range check above only catches wild values; 32000 passes it and is refused here. The
        // message points at the sampleRate node, which exists only when the file sets the key, so
        // the synthesizer's default has to be one of these two rates.
        if (sampleRate is not (22050 or 44100)) throw doc.Error(root.Get("sampleRate")!, $"sampleRate must be 22050 or 44100, found {sampleRate}");
        // The salt goes into the seed of every clip, so changing this one number redraws the
        // random side of the whole bank. Leaving it out is the same as writing 0.
        var salt = root.Get("seed") is { } seedNode ? (ulong)r.Int(seedNode, "seed", 0, int.MaxValue) : 0UL;

        // Groups and playlists share this list so that one parallel pass covers them all. Entries
        // may only be appended: the plans hold First and Count into it, and removing or sorting
        // entries would hand clips to the wrong owner.
        var jobs = new List<Job>();
        var groupPlans = new List<(string Name, YamlMappingNode Node, int First, int Count)>();
        if (root.Get("groups") is { } groupsNode && !groupsNode.IsNull())
        {
            foreach (var (key, value) in doc.ExpectMapping(groupsNode, "the groups (name: settings)").Children)
            {
                var name = doc.ExpectScalar(key, "a group name");
                var g = doc.ExpectMapping(value, $"the group '{name}'");
                r.CheckKeys(g, groupKeys, $"the group '{name}'");
                // The group's clips start wherever the list ends now. If 5 jobs are queued already
                // and this group adds 3, its plan becomes First 5, Count 3.
                var first = jobs.Count;
                if (g.Get("clips") is { } clipsNode)
                {
                    if (g.Get("clip") is not null) throw doc.Error(clipsNode, $"the group '{name}' has both 'clip' and 'clips'; use one");
                    var i = 0;
                    foreach (var c in doc.ExpectSequence(clipsNode, "a list of clip recipes").Children)
                    {
                        // The seed comes from the group's name and the clip's position, not from
                        // the recipe. Taking out clip 1 of a list therefore renumbers the clips
                        // after it and gives them new seeds, while other groups keep theirs.
                        jobs.Add(new Job($"{name}#{i}", r.Clip(c, $"clip {i} of '{name}'"), SynthRandom.SeedOf($"{name}#{i}", salt)));
                        i++;
                    }
                    // Every group that reaches a plan has at least one clip. An empty list is
                    // caught here, a missing recipe by the other branch, where the variation count
                    // cannot go below 1.
                    if (i == 0) throw doc.Error(clipsNode, $"the group '{name}' has no clips");
                }
                else
                {
                    var clipNode = g.Get("clip") ?? throw doc.Error(key, $"the group '{name}' has no 'clip' recipe");
                    var recipe = r.Clip(clipNode, $"the clip of '{name}'");
                    // The recipe is parsed once and queued once per variation. With 'variations:
                    // 3' a group 'step' gets step#0, step#1 and step#2, which differ only through
                    // their seeds, for instance in what is drawn from [min, max] ranges.
                    var variations = g.Get("variations") is { } vn ? r.Int(vn, "variations", 1, 16) : 1;
                    for (var i = 0; i < variations; i++)
                        jobs.Add(new Job($"{name}#{i}", recipe, SynthRandom.SeedOf($"{name}#{i}", salt)));
                }
                groupPlans.Add((name, g, first, jobs.Count - first));
            }
        }

        var playlistPlans = new List<(string Name, YamlMappingNode Node, int First, int Count)>();
        if (root.Get("playlists") is { } plNode && !plNode.IsNull())
        {
            foreach (var (key, value) in doc.ExpectMapping(plNode, "the playlists (name: settings)").Children)
            {
                var name = doc.ExpectScalar(key, "a playlist name");
                var p = doc.ExpectMapping(value, $"the playlist '{name}'");
                r.CheckKeys(p, playlistKeys, $"the playlist '{name}'");
                var clipsNode = p.Get("clips") ?? throw doc.Error(key, $"the playlist '{name}' has no clips");
                var first = jobs.Count;
                foreach (var (ck, cv) in doc.ExpectMapping(clipsNode, "the playlist's clips (name: recipe)").Children)
                {
                    var clipName = doc.ExpectScalar(ck, "a clip name");
                    // The clip keeps its bare name because Playlist.IndexOf, and so every jump,
                    // looks it up by that name. The seed is taken from 'playlist/clip' instead:
                    // clips of the same name in two playlists are seeded apart, and reordering a
                    // playlist leaves its seeds alone.
                    jobs.Add(new Job(clipName, r.Clip(cv, $"the clip '{clipName}' of '{name}'"), SynthRandom.SeedOf($"{name}/{clipName}", salt)));
                }
                // MusicChannel relies on this: it falls back to clip 0 when it starts a list and
                // takes the next index modulo the clip count, which would divide by zero for an
                // empty list.
                if (jobs.Count == first) throw doc.Error(clipsNode, $"the playlist '{name}' has no clips");
                playlistPlans.Add((name, p, first, jobs.Count - first));
            }
        }

        // Every clip is independent and seeded by its own name, so they can be made side by side
        // and still come out the same whatever the order.
        // Longest first, handed out one at a time: the music loops take longest and must not end up
        // queued behind a row of footsteps on one worker.
        var clips = new SoundClip[jobs.Count];
        // Sorts job indexes, not the jobs themselves, so the plans stay valid. The cost only
        // affects how long the load takes, never how a clip sounds.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => Cost(jobs[i].Recipe)).ToArray();
        // NoBuffering makes a worker take one index at a time; the default would let it grab a
        // chunk and hold several long clips while others sit idle. Each worker writes only its own
        // slot of the array, so no lock is needed, and the call returns once all slots are filled.
        // An exception inside a worker surfaces wrapped in an AggregateException.
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
            i => clips[i] = Synthesizer.Synthesize(jobs[i].Name, jobs[i].Recipe, jobs[i].Seed, sampleRate));

        // Ordinal comparison makes names case-sensitive: 'Step' and 'step' are two groups, and a
        // lookup must use the exact spelling.
        var groups = new Dictionary<string, SoundGroup>(StringComparer.Ordinal);
        foreach (var (name, g, first, count) in groupPlans)
        {
            var min = g.Get("minDistance") is { } mn ? r.Float(mn, "minDistance", 0.01f, 1000f) : 1f;
            var max = g.Get("maxDistance") is { } mx ? r.Float(mx, "maxDistance", 0.02f, 5000f) : 25f;
            // The defaults take part in this check. A group that sets only 'minDistance: 30'
            // fails, because maxDistance is then 25; with no maxDistance node to point at, the
            // error names the group's own line.
            if (max <= min) throw doc.Error(g.Get("maxDistance") ?? g, $"maxDistance ({max}) must be above minDistance ({min})");
            // The range copies the plan's stretch into a new array: First 5 and Count 3 take clips
            // 5, 6 and 7. A setting left out falls to the default on its own line, which for
            // 'spatial' and 'loop' is false, since the pattern fails before the value is read.
            groups[name] = new SoundGroup(name, clips[first..(first + count)])
            {
                Volume = g.Get("volume") is { } v ? r.Float(v, "volume", 0f, 1f) : 1f,
                PitchVariation = g.Get("pitchVariation") is { } pv ? r.Float(pv, "pitchVariation", 0f, 0.9f) : 0f,
                VolumeVariation = g.Get("volumeVariation") is { } vv ? r.Float(vv, "volumeVariation", 0f, 1f) : 0f,
                Spatial = g.Get("spatial") is { } sp && r.Choice(sp, "spatial", "2D", "3D") == "3D",
                MinDistance = min,
                MaxDistance = max,
                Rolloff = g.Get("rolloff") is { } ro ? (r.Choice(ro, "rolloff", "logarithmic", "linear") == "linear" ? Rolloff.Linear : Rolloff.Logarithmic) : Rolloff.Logarithmic,
                Loop = g.Get("loop") is { } lp && r.Bool(lp, "loop"),
                MaxVoices = g.Get("maxVoices") is { } mv ? r.Int(mv, "maxVoices", 1, 32) : 6,
                Line = (int)g.Start.Line,
            };
        }
        var playlists = new Dictionary<string, Playlist>(StringComparer.Ordinal);
        foreach (var (name, p, first, count) in playlistPlans)
        {
            // Here the missing-key case is turned round for 'repeatClip': no node means true, so a
            // playlist loops each clip unless the file says otherwise. The other defaults repeat
            // those in Playlist, and a change to one side should be made on both.
            playlists[name] = new Playlist(name, clips[first..(first + count)])
            {
                Volume = p.Get("volume") is { } v ? r.Float(v, "volume", 0f, 1f) : 0.5f,
                Crossfade = p.Get("crossfade") is { } cf ? r.Float(cf, "crossfade", 0f, 30f) : 1.5f,
                RepeatClip = p.Get("repeatClip") is not { } rc || r.Bool(rc, "repeatClip"),
                Line = (int)p.Start.Line,
            };
        }
        return new SoundBank(doc.File, sampleRate, groups, playlists);
    }

    /// <summary>
    /// A rough estimate of work, used only for sorting. Each layer counts voices times partials
    /// plus its formants, a reverb adds 3, the sum is scaled by the longest possible length, and a
    /// looping clip counts double. Ten looping seconds of one layer with 2 voices, 3 partials and a
    /// reverb give 10 * (6 + 3) * 2 = 180; a plain 0.2 second hit gives 0.2. The Max calls keep a
    /// layer without partials from counting as nothing.
    /// </summary>
    private static float Cost(ClipRecipe r) =>
        r.Length.Max * (r.Layers.Sum(l => Math.Max(1, l.Voices) * Math.Max(1, l.Partials.Length) + l.Formants.Length) + (r.Reverb is null ? 0 : 3)) *
        (r.Loop == LoopMode.None ? 1 : 2);

    /// <summary>Parsing helpers that name the file and line of whatever is wrong.</summary>
    private sealed class Reader(ContentDocument doc)
    {
        /// <summary>
        /// Matching is exact, so 'Volume' is refused where 'volume' is expected. The parsers below
        /// depend on this running first: they pass over keys they do not know without a word.
        /// </summary>
        public void CheckKeys(YamlMappingNode map, string[] allowed, string what)
        {
            foreach (var pair in map.Children)
            {
                var key = pair.KeyOf();
                if (Array.IndexOf(allowed, key) < 0)
                    throw doc.Error(pair.Key, $"unknown key '{key}' in {what}; expected one of {string.Join(", ", allowed)}");
            }
        }

        public string Scalar(YamlNode node, string what) => doc.ExpectScalar(node, what);

        /// <summary>
        /// Both bounds are allowed values. The finite test has to come before the range test,
        /// because NaN compares false with everything and would slip past both bounds. Parsing is
        /// culture-independent, so '1.5' reads the same on every machine and '1,5' is an error.
        /// </summary>
        public float Float(YamlNode node, string what, float min, float max)
        {
            var s = Scalar(node, $"'{what}' (a number)");
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw doc.Error(node, $"'{what}' must be a number, found '{s}'");
            if (v < min || v > max) throw doc.Error(node, $"'{what}' must be between {F(min)} and {F(max)}, found {F(v)}");
            return v;
        }

        /// <summary>
        /// A decimal point is refused even for whole values: '4.0' is an error, '4' is not. A
        /// number too big for an int also fails to parse and gets the first message, not the range
        /// one.
        /// </summary>
        public int Int(YamlNode node, string what, int min, int max)
        {
            var s = Scalar(node, $"'{what}' (a whole number)");
            if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                throw doc.Error(node, $"'{what}' must be a whole number, found '{s}'");
            if (v < min || v > max) throw doc.Error(node, $"'{what}' must be between {min} and {max}, found {v}");
            return v;
        }

        /// <summary>
        /// Only these lower-case spellings count; 'True' or '1' is an error.
        /// </summary>
        public bool Bool(YamlNode node, string what) => Scalar(node, what) switch
        {
            "true" or "yes" or "on" => true,
            "false" or "no" or "off" => false,
            var s => throw doc.Error(node, $"'{what}' must be true or false, found '{s}'"),
        };

        /// <summary>
        /// Ignores case but returns the spelling from the options, not the one in the file. Callers
        /// depend on that when they compare the result with ==: a file that says '3d' still yields
        /// '3D'.
        /// </summary>
        public string Choice(YamlNode node, string what, params string[] options)
        {
            var s = Scalar(node, what);
            foreach (var o in options)
                if (string.Equals(o, s, StringComparison.OrdinalIgnoreCase)) return o;
            throw doc.Error(node, $"unknown {what} '{s}'; expected one of {string.Join(", ", options)}");
        }

        /// <summary>A number, or [min, max] drawn afresh per variation and per hit.</summary>
        public SynthValue Value(YamlNode node, string what, float min, float max)
        {
            if (node is YamlSequenceNode seq)
            {
                // Both ends must lie within the limits, and equal ends are fine: [2, 2] passes,
                // [3, 2] is refused.
                if (seq.Children.Count != 2) throw doc.Error(node, $"'{what}' must be a number or a range [min, max]");
                var a = Float(seq.Children[0], what, min, max);
                var b = Float(seq.Children[1], what, min, max);
                if (b < a) throw doc.Error(node, $"the range of '{what}' runs backwards: [{F(a)}, {F(b)}]");
                return new SynthValue(a, b);
            }
            return new SynthValue(Float(node, what, min, max));
        }

        public float[] Floats(YamlNode node, string what, float min, float max) =>
            [.. doc.ExpectSequence(node, $"'{what}' (a list of numbers)").Children.Select(c => Float(c, what, min, max))];

        /// <summary>
        /// Keys are handled in file order, which does not matter because each sets its own
        /// property. One that is absent leaves the default of ClipRecipe. 'layers' has no case in
        /// the switch: it is required, so it is fetched after the loop, where its absence can be
        /// reported.
        /// </summary>
        public ClipRecipe Clip(YamlNode node, string what)
        {
            var map = doc.ExpectMapping(node, $"{what} (length, layers...)");
            CheckKeys(map, clipKeys, what);
            var clip = new ClipRecipe { Line = (int)node.Start.Line };
            foreach (var (k, v) in map.Children)
            {
                switch ((k as YamlScalarNode)?.Value)
                {
                    case "length": clip.Length = Value(v, "length", 0.01f, 120f); break;
                    case "filter": clip.Filter = Filter(v); break;
                    case "drive": clip.Drive = Value(v, "drive", 0f, 50f); break;
                    case "peak": clip.Peak = Float(v, "peak", 0.05f, 1f); break;
                    case "loop": clip.Loop = Bool(v, "loop") ? LoopMode.Seamless : LoopMode.None; break;
                    case "loopFade": clip.LoopFade = Value(v, "loopFade", 0.005f, 30f); break;
                    case "reverb":
                        var rm = doc.ExpectMapping(v, "a reverb (size, damping, mix)");
                        CheckKeys(rm, reverbKeys, "a reverb");
                        // Writing the key at all turns the reverb on: an empty mapping gives size
                        // 0.5, damping 0.5 and mix 0.25. Without the key Reverb stays null, which
                        // Cost also tests for. The echo below fills in its missing settings the
                        // same way.
                        clip.Reverb = new ReverbRecipe
                        {
                            Size = rm.Get("size") is { } s ? Value(s, "size", 0f, 1f) : 0.5f,
                            Damping = rm.Get("damping") is { } d ? Value(d, "damping", 0f, 1f) : 0.5f,
                            Mix = rm.Get("mix") is { } m ? Value(m, "mix", 0f, 1f) : 0.25f,
                        };
                        break;
                    case "echo":
                        var em = doc.ExpectMapping(v, "an echo (delay, feedback, mix)");
                        CheckKeys(em, echoKeys, "an echo");
                        clip.Echo = new EchoRecipe
                        {
                            Delay = em.Get("delay") is { } d2 ? Value(d2, "delay", 0.001f, 2f) : 0.25f,
                            Feedback = em.Get("feedback") is { } f ? Value(f, "feedback", 0f, 0.95f) : 0.35f,
                            Mix = em.Get("mix") is { } m2 ? Value(m2, "mix", 0f, 1f) : 0.3f,
                        };
                        break;
                }
            }
            var layersNode = map.Get("layers") ?? throw doc.Error(node, $"{what} has no layers");
            clip.Layers = [.. doc.ExpectSequence(layersNode, "a list of layers").Children.Select(Layer)];
            if (clip.Layers.Length == 0) throw doc.Error(layersNode, $"{what} has no layers");
            return clip;
        }

        private LayerRecipe Layer(YamlNode node)
        {
            var map = doc.ExpectMapping(node, "a layer (tone or noise, then its settings)");
            CheckKeys(map, layerKeys, "a layer");
            var layer = new LayerRecipe { Line = (int)node.Start.Line };
            foreach (var (k, v) in map.Children)
            {
                switch ((k as YamlScalarNode)?.Value)
                {
                    // Choice runs before Enum.Parse so that a bad name gets a message with its
                    // line, and so that a bare number, which Enum.Parse would accept, is refused.
                    // Each option needs an enum member of the same name, case aside.
                    case "tone": layer.Tone = Enum.Parse<Waveform>(Choice(v, "tone", "sine", "triangle", "saw", "square", "pulse"), true); break;
                    case "noise": layer.Noise = Enum.Parse<NoiseColor>(Choice(v, "noise", "white", "pink", "brown", "crackle"), true); break;
                    case "freq": layer.Freq = Value(v, "freq", 1f, 20000f); break;
                    case "sweepTo": layer.SweepTo = Value(v, "sweepTo", 1f, 20000f); break;
                    case "sweepCurve": layer.SweepCurve = Choice(v, "sweepCurve", "exponential", "linear") == "linear" ? SweepCurve.Linear : SweepCurve.Exponential; break;
                    case "sweepTime": layer.SweepTime = Value(v, "sweepTime", 0.001f, 120f); break;
                    case "contour": layer.Contour = Contour(v); break;
                    case "wander": layer.Wander = Value(v, "wander", 0f, 24f); break;
                    case "wanderRate": layer.WanderRate = Value(v, "wanderRate", 0.1f, 200f); break;
                    case "voices": layer.Voices = Int(v, "voices", 1, 8); break;
                    case "detune": layer.Detune = Value(v, "detune", 0f, 100f); break;
                    case "partials": layer.Partials = Floats(v, "partials", 0.01f, 64f); break;
                    case "partialGains": layer.PartialGains = Floats(v, "partialGains", 0f, 4f); break;
                    case "width": layer.Width = Value(v, "width", 0.01f, 0.99f); break;
                    case "density": layer.Density = Value(v, "density", 0.1f, 20000f); break;
                    case "vibrato": (layer.VibratoRate, layer.VibratoDepth) = RateDepth(v, "vibrato", 12f); break;
                    case "tremolo": (layer.TremoloRate, layer.TremoloDepth) = RateDepth(v, "tremolo", 1f); break;
                    case "start": layer.Start = Value(v, "start", 0f, 120f); break;
                    case "length": layer.Length = Value(v, "length", 0.001f, 120f); break;
                    case "envelope": layer.Envelope = Envelope(v); break;
                    case "filter": layer.Filter = Filter(v); break;
                    case "formants": layer.Formants = [.. doc.ExpectSequence(v, "'formants' (a list of hertz)").Children.Select(c => Value(c, "formants", 20f, 12000f))]; break;
                    case "formantQ": layer.FormantQ = Value(v, "formantQ", 0.3f, 60f); break;
                    case "gain": layer.Gain = Value(v, "gain", 0f, 10f); break;
                    case "drive": layer.Drive = Value(v, "drive", 0f, 50f); break;
                    case "repeat": layer.Repeat = Repeat(v); break;
                }
            }
            // True when both sources are missing or both are present. With only a tone the two
            // sides are false and true, so the layer passes.
            if (layer.Tone is null == layer.Noise is null)
                throw doc.Error(node, "a layer needs exactly one source: 'tone: sine|triangle|saw|square|pulse' or 'noise: white|pink|brown|crackle'");
            return layer;
        }

        private (float, SynthValue)[] Contour(YamlNode node)
        {
            var points = new List<(float, SynthValue)>();
            foreach (var p in doc.ExpectSequence(node, "a contour: a list of [at 0..1, semitones]").Children)
            {
                var pair = p as YamlSequenceNode;
                if (pair is null || pair.Children.Count != 2) throw doc.Error(p, "a contour point is [at 0..1, semitones]");
                var at = Float(pair.Children[0], "contour time", 0f, 1f);
                // Times may repeat but not go back: 0, 0.5, 0.5 is accepted, 0.5, 0.2 is not. An
                // empty list passes and gives a contour with no points.
                if (points.Count > 0 && at < points[^1].Item1) throw doc.Error(p, "contour points must be in time order");
                points.Add((at, Value(pair.Children[1], "contour semitones", -48f, 48f)));
            }
            return [.. points];
        }

        /// <summary>
        /// Serves vibrato, with a depth of up to 12, and tremolo, with up to 1. A missing rate
        /// becomes 5 and a missing depth becomes 0, so giving only a rate leaves the depth at zero.
        /// </summary>
        private (SynthValue Rate, SynthValue Depth) RateDepth(YamlNode node, string what, float maxDepth)
        {
            var m = doc.ExpectMapping(node, $"a {what} (rate, depth)");
            CheckKeys(m, rateDepthKeys, $"a {what}");
            return (m.Get("rate") is { } r ? Value(r, $"{what} rate", 0f, 200f) : 5f,
                    m.Get("depth") is { } d ? Value(d, $"{what} depth", 0f, maxDepth) : 0f);
        }

        private EnvelopeRecipe Envelope(YamlNode node)
        {
            var m = doc.ExpectMapping(node, "an envelope (attack, hold, decay, sustain, release)");
            CheckKeys(m, envelopeKeys, "an envelope");
            var e = new EnvelopeRecipe();
            if (m.Get("attack") is { } a) e.Attack = Value(a, "attack", 0f, 60f);
            if (m.Get("hold") is { } h) e.Hold = Value(h, "hold", 0f, 60f);
            // Naming a decay sets the sustain level to 0, so 'decay: 0.2' alone falls to silence.
            // This must stay ahead of the sustain line: with 'decay: 0.2' and 'sustain: 0.4' the
            // level ends at 0.4, whichever the file lists first, and swapping the two lines would
            // wipe it to 0.
            if (m.Get("decay") is { } d) { e.Decay = Value(d, "decay", 0f, 60f); e.Sustain = 0f; }
            if (m.Get("sustain") is { } s) e.Sustain = Value(s, "sustain", 0f, 1f);
            if (m.Get("release") is { } r) e.Release = Value(r, "release", 0f, 60f);
            return e;
        }

        private FilterRecipe Filter(YamlNode node)
        {
            var m = doc.ExpectMapping(node, "a filter (type, cutoff, cutoffTo, q, lfoRate, lfoDepth)");
            CheckKeys(m, filterKeys, "a filter");
            var f = new FilterRecipe();
            if (m.Get("type") is { } t) f.Type = Enum.Parse<FilterType>(Choice(t, "filter type", "lowpass", "highpass", "bandpass", "notch"), true);
            // The cutoff is the one setting a filter must have; the others keep the defaults of
            // FilterRecipe. Clips and layers both come through here, so a changed limit applies to
            // both.
            if (m.Get("cutoff") is { } c) f.Cutoff = Value(c, "cutoff", 10f, 20000f);
            else throw doc.Error(node, "a filter needs a 'cutoff' in hertz");
            if (m.Get("cutoffTo") is { } ct) f.CutoffTo = Value(ct, "cutoffTo", 10f, 20000f);
            if (m.Get("q") is { } q) f.Q = Value(q, "q", 0.1f, 60f);
            if (m.Get("lfoRate") is { } lr) f.LfoRate = Value(lr, "lfoRate", 0f, 100f);
            if (m.Get("lfoDepth") is { } ld) f.LfoDepth = Value(ld, "lfoDepth", 0f, 6f);
            return f;
        }

        /// <summary>
        /// Each key is optional and falls back to RepeatRecipe's own default. Pitches and accents
        /// are checked number by number, but their list lengths are not compared with the count.
        /// </summary>
        private RepeatRecipe Repeat(YamlNode node)
        {
            var m = doc.ExpectMapping(node, "a repeat (count, interval, jitter, gainStep, pitches, accents)");
            CheckKeys(m, repeatKeys, "a repeat");
            var rep = new RepeatRecipe();
            if (m.Get("count") is { } c) rep.Count = Int(c, "count", 1, 512);
            if (m.Get("interval") is { } i) rep.Interval = Value(i, "interval", 0.001f, 60f);
            if (m.Get("jitter") is { } j) rep.Jitter = Value(j, "jitter", 0f, 10f);
            if (m.Get("gainStep") is { } g) rep.GainStep = Value(g, "gainStep", 0f, 2f);
            if (m.Get("pitches") is { } p) rep.Pitches = Floats(p, "pitches", -48f, 48f);
            if (m.Get("accents") is { } a) rep.Accents = Floats(a, "accents", 0f, 4f);
            return rep;
        }

        /// <summary>
        /// Keeps numbers in messages in the form the file uses, 0.5 and not 0,5, whatever the
        /// machine's culture.
        /// </summary>
        private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    }
}
