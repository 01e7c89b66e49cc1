// End-to-end runs start processes and share the built program; one at a time keeps them predictable.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
