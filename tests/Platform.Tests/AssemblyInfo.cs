// The engine keeps World.Current, Time and the log listeners in statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
