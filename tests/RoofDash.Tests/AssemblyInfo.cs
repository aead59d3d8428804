// Every test builds the hosts it drives, and the game's state belongs to its host, so test classes
// run in parallel; only the allocation counts run alone (AllocationCollection).
