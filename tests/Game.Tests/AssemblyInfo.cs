// Game tests each run one scene on their own thread; the singleton lookups and the save
// record are per thread, so tests may run side by side.
