// Screen controllers publish themselves in process-wide fields, so client tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
